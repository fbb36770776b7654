using BenchmarkDotNet.Running;

// Runs every benchmark class of this assembly: `dotnet run -c Release --project bench/Benchmarks -- --filter '*'`.
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);

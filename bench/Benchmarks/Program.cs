using BenchmarkDotNet.Running;
using Benchmarks;

// Runs every benchmark class of this assembly: `dotnet run -c Release --project bench/Benchmarks -- --filter '*'`.
// `--clear-rates [seeds] [food|luggage]` plays every stage by its built-in player instead (see ClearRates);
// `--drive-loss [seeds] [stage]` counts the luggage pieces lost on the drive over jittered frame times (see DriveLoss);
// `--luggage-phases [frames]` splits a headless luggage run's time by the game's state (see LuggagePhases).
if (args.Length > 0 && args[0] == "--clear-rates") return ClearRates.Run(args);
if (args.Length > 0 && args[0] == "--drive-loss") return DriveLoss.Run(args);
if (args.Length > 0 && args[0] == "--luggage-phases") return LuggagePhases.Run(args);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;

namespace App;

/// <summary>Frame times of one measured run, in milliseconds, with the bytes allocated per frame and the gen-0 collections.</summary>
internal readonly record struct BenchFrameStats(double Mean, double P95, double AllocPerFrame, int Gen0);

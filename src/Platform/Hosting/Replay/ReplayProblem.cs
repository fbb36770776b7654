namespace Platform.Hosting.Replay;

/// <summary>What is wrong with a file that does not read as a whole replay.</summary>
public enum ReplayProblem
{
    /// <summary>The file is empty or does not start like a replay.</summary>
    NotAReplay,

    /// <summary>The file was written in another replay format, or recorded by another version of the app.</summary>
    OtherVersion,

    /// <summary>The file stops early: in its header, inside a frame, or after a frame without the end record (a run that crashed).</summary>
    Truncated,

    /// <summary>A record is damaged: a checksum that does not match, an unknown record, or a value no recorder writes.</summary>
    Corrupt,
}

namespace Platform.Outside;

/// <summary>A failure on the Java side of the bridge (unknown class or member, a Java exception, a wrong result type).</summary>
public sealed class JavaException : Exception
{
    /// <summary>Creates the exception with no message.</summary>
    public JavaException()
    {
    }

    /// <summary>Creates the exception with a message, e.g. "java.lang.ClassCastException: ...".</summary>
    public JavaException(string message)
        : base(message)
    {
    }

    /// <summary>Creates the exception with a message and its cause.</summary>
    public JavaException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}

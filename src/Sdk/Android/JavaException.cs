namespace PawsAndPans.Sdk.Android;

/// <summary>A failure on the platform side of the bridge: a missing class, method or field, or a method that threw.</summary>
public sealed class JavaException : Exception
{
    public JavaException(string message)
        : base(message)
    {
    }

    public JavaException(string message, Exception inner)
        : base(message, inner)
    {
    }
}

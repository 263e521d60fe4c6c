namespace Okey.Framework.Injection;

/// <summary>A binding is missing or cannot produce an object.</summary>
public sealed class InjectionException : Exception
{
    public InjectionException()
    {
    }

    public InjectionException(string message)
        : base(message)
    {
    }

    public InjectionException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}

namespace Okey.Framework.Injection;

/// <summary>
/// Marks a parameterless method that runs once the object and everything built with it have
/// received their injections (so singletons that inject each other are both complete).
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = true)]
public sealed class PostConstructAttribute : Attribute;

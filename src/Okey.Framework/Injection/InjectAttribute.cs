namespace Okey.Framework.Injection;

/// <summary>
/// Marks a property or field that the injection binder fills when it builds the object. The
/// member may be private; its value is looked up by the member's type.
/// </summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Field, Inherited = true)]
public sealed class InjectAttribute : Attribute;

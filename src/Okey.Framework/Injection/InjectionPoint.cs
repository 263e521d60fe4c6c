namespace Okey.Framework.Injection;

/// <summary>One member marked for injection, with a compiled setter.</summary>
internal sealed class InjectionPoint(Type memberType, string name, Action<object, object?> setter)
{
    public Type MemberType { get; } = memberType;

    public string Name { get; } = name;

    public Action<object, object?> Setter { get; } = setter;
}

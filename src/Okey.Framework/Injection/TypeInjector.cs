/*
 * Turns reflection over a type into delegates that create an object, set its marked members and
 * run its hooks. The first For call for a type runs the private constructor, which reads the whole
 * inheritance chain. A marked member that cannot be set, or a hook with parameters, throws there;
 * a missing constructor throws only in Create, so such a type still yields its points and hooks.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Okey.Framework.Injection;

/// <summary>
/// How to build and inject one type: its constructor, setters for its injected members (base
/// class members first, each class in declaration order) and its post-construct hooks. Made once
/// per type and cached, so building an object again looks nothing up.
/// </summary>
internal sealed class TypeInjector
{
    /// <summary>
    /// DeclaredOnly matters because the chain is read class by class: inherited members would
    /// otherwise turn up again at each level.
    /// </summary>
    private const BindingFlags Members =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, TypeInjector> Cache = new();

    private readonly Func<object>? _create;

    private TypeInjector(Type type)
    {
        Type = type;
        _create = MakeCreator(type);
        var points = new List<InjectionPoint>();
        var hooks = new List<Action<object>>();
        var chain = new Stack<Type>();
        // Pushed from derived to base, so the stack yields the base first: for C : B : A it gives
        // A, B, C.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            chain.Push(t);
        }

        foreach (var t in chain)
        {
            // GetMembers promises no order, so the token sort makes it repeatable; the token's
            // high byte is the member kind, which puts fields before properties.
            foreach (var member in t.GetMembers(Members).OrderBy(m => m.MetadataToken))
            {
                if (member.IsDefined(typeof(InjectAttribute), inherit: false))
                {
                    points.Add(MakePoint(type, member));
                }
                else if (member is MethodInfo method && method.IsDefined(typeof(PostConstructAttribute), inherit: false))
                {
                    hooks.Add(MakeHook(method));
                }
            }
        }

        Points = [.. points];
        PostConstructs = [.. hooks];
    }

    public Type Type { get; }

    public InjectionPoint[] Points { get; }

    public Action<object>[] PostConstructs { get; }

    /// <summary>
    /// Racing first calls may each build an injector, but one is kept and returned to all. A
    /// constructor that throws caches nothing, so the next call tries again.
    /// </summary>
    public static TypeInjector For(Type type) => Cache.GetOrAdd(type, static t => new TypeInjector(t));

    public object Create() => _create is null
        ? throw new InjectionException($"{Type.Name} cannot be built: it needs a concrete class with a constructor without parameters.")
        : _create();

    private static Func<object>? MakeCreator(Type type)
    {
        if (type.IsAbstract || type.IsInterface || type.ContainsGenericParameters)
        {
            return null;
        }

        var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (ctor is null)
        {
            return null;
        }

        // the runtime's own invokers: no code is compiled per type at start-up, and a constructor
        // or setter used again is sped up by the runtime itself
        return () => ctor.Invoke(BindingFlags.DoNotWrapExceptions, null, null, null);
    }

    private static InjectionPoint MakePoint(Type owner, MemberInfo member)
    {
        switch (member)
        {
            // A private or init-only setter passes this test; a readonly field fails the next one.
            case PropertyInfo property when property.SetMethod is not null:
                return new InjectionPoint(property.PropertyType, member.Name, (target, value) => property.SetValue(target, value, BindingFlags.DoNotWrapExceptions, null, null, null));
            case FieldInfo field when !field.IsInitOnly:
                return new InjectionPoint(field.FieldType, member.Name, (target, value) => field.SetValue(target, value, BindingFlags.DoNotWrapExceptions, null, null));
            default:
                throw new InjectionException($"{owner.Name}.{member.Name} is marked for injection but cannot be set.");
        }
    }

    private static Action<object> MakeHook(MethodInfo method)
    {
        if (method.GetParameters().Length != 0)
        {
            throw new InjectionException($"{method.DeclaringType!.Name}.{method.Name} is a post-construct hook and must take no parameters.");
        }

        // DoNotWrapExceptions lets a hook's own exception reach the caller instead of a
        // TargetInvocationException; any return value is dropped.
        return target => method.Invoke(target, BindingFlags.DoNotWrapExceptions, null, null, null);
    }
}

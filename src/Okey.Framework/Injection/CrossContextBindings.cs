namespace Okey.Framework.Injection;

/// <summary>
/// The bindings that several contexts share. The first context makes it; a later context built
/// with the same instance sees every binding marked cross-context, and both receive the very
/// same singletons. A context's own bindings win over shared ones of the same key.
/// </summary>
public sealed class CrossContextBindings
{
    private readonly Dictionary<Type, InjectionBinding> _bindings = [];

    internal IEnumerable<InjectionBinding> All => _bindings.Values;

    internal void Add(InjectionBinding binding) => _bindings[binding.Key] = binding;

    internal InjectionBinding? Find(Type key) => _bindings.GetValueOrDefault(key);

    internal void Remove(InjectionBinding binding)
    {
        if (_bindings.TryGetValue(binding.Key, out var current) && ReferenceEquals(current, binding))
        {
            _bindings.Remove(binding.Key);
        }
    }
}

namespace Okey.Client.Lobby.List;

/// <summary>One entry of a <see cref="STScroll"/>: its key, unique within the list, and the payload its row shows.</summary>
public sealed class STItemData(string id, object? data)
{
    public string id { get; } = id ?? throw new ArgumentNullException(nameof(id));

    public object? data { get; } = data;

    /// <summary>The payload as a <typeparamref name="T"/>; default when empty; a payload of another type throws, which the row's guarded bind logs.</summary>
    public T? getData<T>()
        where T : class =>
        data switch
        {
            null => null,
            T typed => typed,
            _ => throw new InvalidCastException($"the entry {id} carries a {data.GetType().Name}, not a {typeof(T).Name}"),
        };
}

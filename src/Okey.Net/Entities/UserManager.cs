namespace Okey.Net.Entities;

/// <summary>The users the client knows: itself and the users of its joined rooms. Main thread only.</summary>
public sealed class UserManager
{
    private readonly Dictionary<int, User> _byId = [];
    private readonly Dictionary<string, User> _byName = new(StringComparer.Ordinal);

    public int UserCount => _byId.Count;

    public User? GetUserById(int id) => _byId.GetValueOrDefault(id);

    public User? GetUserByName(string name) => name is null ? null : _byName.GetValueOrDefault(name);

    public bool ContainsUser(User user) => user is not null && _byId.ContainsKey(user.Id);

    public bool ContainsUserName(string name) => name is not null && _byName.ContainsKey(name);

    public IReadOnlyList<User> GetUserList() => [.. _byId.Values];

    /// <summary>Adds the user, or returns the instance already known under its id.</summary>
    internal User AddOrGet(User user)
    {
        if (_byId.TryGetValue(user.Id, out var known))
        {
            return known;
        }

        _byId[user.Id] = user;
        _byName[user.Name] = user;
        return user;
    }

    internal void Remove(User user)
    {
        if (_byId.Remove(user.Id))
        {
            _byName.Remove(user.Name);
        }
    }

    internal void Clear()
    {
        _byId.Clear();
        _byName.Clear();
    }
}

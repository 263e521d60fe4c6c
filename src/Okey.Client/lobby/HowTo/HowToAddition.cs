namespace Okey.Client.Lobby.HowTo;

/// <summary>A stone of my hand added to an opened set: to place <paramref name="Place"/> of set <paramref name="Set"/> of the runs or the pairs area.</summary>
public sealed record HowToAddition(int Stone, bool Pairs, int Set, int Place);

namespace Okey.Client.Gameflow.GameFinished;

/// <summary>Reads the winners' names of a match end, where partners are joined by " ve ".</summary>
public static class WinnerNames
{
    public const string Joiner = " ve ";

    /// <summary>
    /// Whether <paramref name="name"/> is one of the names in <paramref name="joined"/>, compared
    /// whole: "Ali" is not among "Alican ve Veli".
    /// </summary>
    public static bool Contains(string? joined, string? name)
    {
        if (string.IsNullOrEmpty(joined) || string.IsNullOrEmpty(name))
        {
            return false;
        }

        foreach (var part in joined.Split(Joiner, StringSplitOptions.None))
        {
            if (string.Equals(part.Trim(), name.Trim(), StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}

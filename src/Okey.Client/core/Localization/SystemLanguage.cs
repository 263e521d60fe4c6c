namespace Okey.Client.Core.Localization;

/// <summary>
/// A language by its number in the platform's language list. Only the languages the client has
/// catalogues for are named; every other device language is <see cref="Unknown"/>. A catalogue's
/// resource is "Languages/" followed by the language's name.
/// </summary>
public enum SystemLanguage
{
    English = 10,
    Turkish = 37,
    Unknown = 42,
}

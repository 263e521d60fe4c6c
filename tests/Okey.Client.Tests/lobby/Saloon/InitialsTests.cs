using Okey.Client.Core.Localization;
using Okey.Client.Lobby.Saloon;

namespace Okey.Client.Tests.Lobby.Saloon;

/// <summary>The stand-in letter of a name without a picture: its first letter or digit, in capitals by the shown language's rules.</summary>
public sealed class InitialsTests
{
    [Theory]
    [InlineData("ilker", SystemLanguage.Turkish, "İ")]
    [InlineData("ilker", SystemLanguage.English, "I")]
    [InlineData("ılgaz", SystemLanguage.English, "I")]
    [InlineData("  _ayşe", SystemLanguage.English, "A")]
    [InlineData("7kral", SystemLanguage.Turkish, "7")]
    [InlineData("__", SystemLanguage.Turkish, "")]
    [InlineData(null, SystemLanguage.English, "")]
    public void The_first_letter_follows_the_shown_language(string? name, SystemLanguage language, string initial) =>
        Assert.Equal(initial, Initials.Of(name, LanguageCulture.Of(language)));
}

using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Tests.Core.SpriteLibrary;

namespace Okey.Client.Tests.Shell;

/// <summary>The window's minimised state reaches the client as pause and resume, announced only on a change.</summary>
public sealed class ApplicationPauseTests
{
    [Fact]
    public void Only_a_change_of_the_background_state_is_announced()
    {
        using var fixture = new ClientFixture();
        var announced = new List<bool>();
        fixture.Main<ApplicationPauseSignal>().AddListener(announced.Add);

        foreach (var minimised in new[] { false, true, true, false, false, true })
        {
            fixture.App.SetPaused(minimised);
        }

        Assert.Equal([true, false, true], announced);
        Assert.True(fixture.App.IsPaused);
    }
}

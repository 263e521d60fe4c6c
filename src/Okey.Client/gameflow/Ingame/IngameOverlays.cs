using Okey.Client.Core.ViewManager;
using Okey.Client.Gameflow.Break;
using Okey.Client.Gameflow.Double;
using Okey.Client.Gameflow.GameFinished;
using Okey.Client.Gameflow.GameStarting;
using Okey.Client.Gameflow.PotBroken;
using Okey.Client.Gameflow.Scoreboard;
using Okey.Client.Gameflow.VS;
using Okey.Client.Gameflow.Winners;
using Okey.Client.Lobby.Invite;
using Okey.Client.Social.Profile;

namespace Okey.Client.Gameflow.Ingame;

/// <summary>The overlays a table shows over the shell, and which of them go when a hand starts and when the table closes.</summary>
public sealed class IngameOverlays
{
    private readonly IViewManagerService _views;

    public IngameOverlays(IViewManagerService views) => _views = views ?? throw new ArgumentNullException(nameof(views));

    /// <summary>The countdown overlay waits with the table: created afresh, or the one there shown.</summary>
    public void ShowCountdown()
    {
        if (_views.GetOnly<GameStartingView>() is null)
        {
            _views.Create<GameStartingView>()?.SetData(0f, null);
        }
        else
        {
            _views.Get<GameStartingView>();
        }
    }

    /// <summary>Opens or closes the duel's opponent search.</summary>
    public void OpenVS(bool create)
    {
        if (create)
        {
            _views.Get<VSView>(createIfNotExists: true);
        }
        else
        {
            _views.Destroy<VSView>();
        }
    }

    /// <summary>A new hand: the last hand's results, the countdown and the invitations go.</summary>
    public void CloseLastHand()
    {
        _views.Destroy<GameFinishedView>();
        _views.Destroy<GameStartingView>();
        _views.Destroy<WinnersView>();
        _views.Destroy<SharePotBrokenView>();
        _views.Destroy<ScoreboardView>();
        _views.Destroy<InviteView>();
        _views.Destroy<Lobby.PlayWithBots.PlayWithBotsView>();
        _views.Destroy<ProfileView>();
    }

    /// <summary>The table closes: its overlays go with it, the pause, doubling, broken-pot and score ones too.</summary>
    public void CloseAll()
    {
        _views.Destroy<GameStartingView>();
        _views.Destroy<WinnersView>();
        _views.Destroy<SharePotBrokenView>();
        _views.Destroy<InviteView>();
        _views.Destroy<Lobby.PlayWithBots.PlayWithBotsView>();
        _views.Destroy<GameFinishedView>();
        _views.Destroy<ProfileView>();
        _views.Destroy<VSView>();
        _views.Destroy<BreakView>();
        _views.Destroy<DoubleView>();
        _views.Destroy<PotBrokenView>();
        _views.Destroy<ScoreboardView>();
    }
}

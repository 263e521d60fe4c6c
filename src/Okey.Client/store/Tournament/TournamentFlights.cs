using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Client.Store.Purchase;
using Okey.Framework.Drawing;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Tweens;

namespace Okey.Client.Store.Tournament;

/// <summary>
/// The screen's decoration flights: the entry fee's gems fly from the purse to a gem holder, the
/// collected prize's chips from the page to the purse. Only decoration: the server has already
/// moved the gems and chips, and the purse follows the user variables.
/// </summary>
public sealed class TournamentFlights(TournamentView view, TweenEngine tweens)
{
    /// <summary>Gems of one fee flight at most.</summary>
    public const int MostGems = 15;

    /// <summary>Chips of one prize flight.</summary>
    public const int PrizeChips = 12;

    public const float FlightSeconds = 0.6f;

    public const float Stagger = 0.06f;

    private readonly object _flights = new();

    /// <summary>Flies <paramref name="count"/> gems (at most <see cref="MostGems"/>) from the purse to <paramref name="holder"/>, then runs <paramref name="done"/>.</summary>
    public void ReduceDiamond(int count, Node holder, Action done) =>
        Fly(Math.Clamp(count, 1, MostGems), view.Diamond, holder, "Alert-StoreIcon-2", Palette.Turbo, done);

    /// <summary>Flies the prize's chips from the page to the purse, then runs <paramref name="done"/>.</summary>
    public void GiveReward(Action done) =>
        Fly(PrizeChips, view.TournamentBigPrizeText.Node, view.TQIcon, "Alert-StoreIcon-1", Palette.Gold, done);

    public void Stop()
    {
        tweens.Kill(_flights);
        foreach (var icon in view.ParticleContainer.Children.ToList())
        {
            icon.Destroy();
        }
    }

    private void Fly(int count, Node from, Node to, string sprite, Color color, Action done)
    {
        var start = from.RectTransform.LocalPointToScreenPoint(Vector2.Zero);
        var end = to.RectTransform.LocalPointToScreenPoint(Vector2.Zero);
        var landed = 0;
        for (var i = 0; i < count; i++)
        {
            var icon = view.ParticleContainer.AddPlaced("Flying", Anchors.Center, Vector2.Zero, new Vector2(36f, 36f));
            Kit.Tinted(icon, sprite, color).RaycastTarget = false;
            if (sprite.EndsWith('2'))
            {
                PurchaseCardTemplate.Facet(icon, 10f);
            }

            icon.RectTransform.MovePivotToScreenPoint(start);
            tweens.MoveTo(icon, end, FlightSeconds)
                .SetDelay(i * Stagger)
                .SetEase(Ease.InOutQuad)
                .SetUnscaled()
                .SetTarget(_flights)
                .OnComplete(() =>
                {
                    icon.Destroy();
                    if (++landed == count)
                    {
                        done();
                    }
                });
        }
    }
}

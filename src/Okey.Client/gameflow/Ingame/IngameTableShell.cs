/*
 * Plays the multiplier badge's animations on whichever shell view is open, and answers whether the
 * turn timer shows. Calls look the view up afresh through the view manager, so no view is cached
 * here and a missing one turns a request into a no-op. A multiplier is shown by sliding a strip of
 * values to the row that Row computes, while the badge node itself is scaled and moved. Steps that
 * must follow one another are chained through tween completion callbacks, so the methods return
 * before their animations end.
 */
using System.Numerics;
using Okey.Client.Core.ViewManager;
using Okey.Client.Table.Views;
using Okey.Framework.Drawing;
using Okey.Framework.Injection;
using Okey.Framework.Scene;
using Okey.Framework.Tweens;

namespace Okey.Client.Gameflow.Ingame;

/// <summary>The table shell's side of the board's seam: the multiplier badge of the shell on screen, moved on the board's request.</summary>
public sealed class IngameTableShell : ITableShell
{
    /// <summary>Canvas units between two values on the badge's strip.</summary>
    public const float RowHeight = 56f;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    [Inject]
    public TweenEngine Tweens { get; set; } = null!;

    [Inject]
    public Table.Model.IIngameModel IngameModel { get; set; } = null!;

    private IngameView? Shell => ViewManager.GetOnly<IngameView>() is { IsDestroyed: false } view ? view : null;

    /// <summary>
    /// True also when no shell is open or the play time is not positive; only otherwise does the
    /// timer node's own active flag decide.
    /// </summary>
    public bool IsTurnTimerShown => Shell is not { } shell || IngameModel.MaxPlayTimeSecs <= 0f || shell.Timer.Node.ActiveSelf;

    public void HideMultiplier() => Shell?.Multiplier.SetActive(false);

    /// <summary>
    /// The flags act separately: pop counts only together with changed, while jump moves the strip
    /// even when changed is false.
    /// </summary>
    public void ShowMultiplier(int multiplier, bool changed, bool pop, bool jump)
    {
        if (Shell is not { } shell)
        {
            return;
        }

        var badge = shell.Multiplier;
        badge.SetActive(true);
        if (changed)
        {
            Tweens.Kill(badge);
            if (pop)
            {
                // The sequence takes the badge as its target so that a later Tweens.Kill(badge)
                // reaches it too.
                Tweens.Sequence().Append(Tweens.ScaleTo(badge, 1.5f, 0.1f)).Append(Tweens.ScaleTo(badge, 1f, 0.05f)).SetTarget(badge);
            }
            else
            {
                Tweens.ScaleTo(badge, 1f, 0.05f);
            }
        }

        if (jump)
        {
            var strip = shell.MultiplierContainer;
            Tweens.AnchorPosTo(strip.Node, strip.AnchoredPosition with { Y = Row(multiplier) }, 0.01f);
        }
    }

    public void SettleMultiplier(int multiplier)
    {
        if (Shell is not { } shell)
        {
            return;
        }

        var badge = shell.Multiplier;
        var sparkle = shell.MultiplierStarView;
        Tweens.Kill(badge);
        // At 1 the badge just returns to rest size and height, with no strip roll or sparkle.
        if (multiplier == 1)
        {
            Tweens.AnchorPosTo(badge, badge.RectTransform.AnchoredPosition with { Y = -23f }, 0.01f);
            Tweens.ScaleTo(badge, 1f, 0.01f);
            sparkle.SetActive(false);
            return;
        }

        // About two seconds in all: 0.2 to grow, 0.8 wait, 0.5 strip roll, 0.3 wait, 0.2 to shrink
        // back; then the sparkle shows for 0.6.
        Tweens.AnchorPosTo(badge, badge.RectTransform.AnchoredPosition with { Y = -60f }, 0.2f);
        Tweens.ScaleTo(badge, 2f, 0.2f).OnComplete(() =>
        {
            var strip = shell.MultiplierContainer;
            Tweens.AnchorPosTo(strip.Node, strip.AnchoredPosition with { Y = Row(multiplier) }, 0.5f).SetDelay(0.8f).OnComplete(() =>
            {
                Tweens.AnchorPosTo(badge, badge.RectTransform.AnchoredPosition with { Y = -23f }, 0.2f).SetDelay(0.3f);
                Tweens.ScaleTo(badge, 1f, 0.2f).SetDelay(0.3f).OnComplete(() =>
                {
                    sparkle.SetActive(true);
                    Tweens.DelayedCall(0.6f, () => sparkle.SetActive(false));
                });
            });
        });
    }

    /// <summary>
    /// False means no flight was started and landed will not be called; true means it was
    /// scheduled, and landed runs once the copy arrives.
    /// </summary>
    public bool FlyStar(Node star, float delay, Action landed)
    {
        ArgumentNullException.ThrowIfNull(star);
        ArgumentNullException.ThrowIfNull(landed);
        if (Shell?.MultiplierStarsContainer is not { IsDestroyed: false } landing || star.Parent is null)
        {
            return false;
        }

        var copy = new Node("FlyingStar");
        copy.RectTransform.SizeDelta = star.RectTransform.SizeDelta;
        var image = copy.AddComponent<Image>();
        image.Sprite = star.GetComponent<Image>()?.Sprite;
        image.RaycastTarget = false;
        // The copy joins the star's own parent first, so the same anchored position puts it over
        // the star; only then does it move to the landing node, keeping its world place.
        star.Parent.AddChild(copy);
        copy.RectTransform.AnchoredPosition = star.RectTransform.AnchoredPosition;
        copy.SetParent(landing, worldPositionStays: true);
        copy.SetActive(false);
        Tweens.DelayedCall(delay, () =>
        {
            if (copy.IsDestroyed)
            {
                return;
            }

            copy.SetActive(true);
            Tweens.ScaleTo(copy, 3f, 0.2f);

            // the flight runs in the badge's plane, from where the star shows
            var rt = copy.RectTransform;
            // Taken before the depth is flattened, because that can shift where the copy appears;
            // the pivot is then moved back to this point.
            var shown = rt.LocalPointToScreenPoint(Vector2.Zero);
            rt.AnchoredPosition3D = new Vector3(rt.AnchoredPosition, 0f);
            rt.MovePivotToScreenPoint(shown);
            Tweens.AnchorPos3DTo(copy, Vector3.Zero, 0.5f).SetEase(Ease.Linear).OnComplete(() =>
            {
                copy.DestroyImmediate();
                landed();
            });
        });
        return true;
    }

    /// <summary>
    /// Value 1 sits at 0, 2 at 56 and 4 at 168.
    /// </summary>
    private static float Row(int multiplier) => (multiplier - 1) * RowHeight;
}

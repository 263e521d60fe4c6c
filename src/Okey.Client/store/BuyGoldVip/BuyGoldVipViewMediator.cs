using System.Numerics;
using Okey.Client.Core.GlobalState;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Signals;
using Okey.Client.Core.ViewManager;
using Okey.Framework.Drawing;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Framework.Tweens;
using Okey.Framework.Widgets;

namespace Okey.Client.Store.BuyGoldVip;

/// <summary>
/// The Gold VIP advert's mediator: its rows rise one after another, each a little slower than the
/// one before up to 5 s, the next starting a third of the way into the last, round and round
/// until the advert goes; buy now opens the store on Gold VIP for the player.
/// </summary>
public sealed class BuyGoldVipViewMediator : Mediator
{
    public const float Step = 0.2f;

    public const float Longest = 5f;

    [Inject]
    public BuyGoldVipView View { get; set; } = null!;

    [Inject]
    public ILocalizationService Localization { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    [Inject]
    public TweenEngine Tweens { get; set; } = null!;

    [Inject]
    public OpenPurchaseViewSignal OpenPurchaseView { get; set; } = null!;

    private static readonly ApplicationValue<BuyGoldVipViewMediator?> CurrentValue = new();

    /// <summary>The advert's mediator while an advert is open; the last one after it closes.</summary>
    public static BuyGoldVipViewMediator? Current { get => CurrentValue.Value; private set => CurrentValue.Value = value; }

    public bool removed { get; private set; }

    /// <summary>The duration of the last row's rise.</summary>
    public float time { get; private set; } = 0.1f;

    /// <summary>The first rows started, in order, with their durations (the first sixteen only).</summary>
    public IList<(int Row, float Duration)> Shown { get; } = new List<(int Row, float Duration)>();

    public override void OnRegister()
    {
        Current = this;
        foreach (var (caption, id) in View.Captions)
        {
            caption.Value = Localization._(id);
        }

        View.BackButton.Clicked += () => ViewManager.Destroy(View);
        View.BuyNowButton.Clicked += BuyNow;
        foreach (var row in View.TextRow)
        {
            row.Color = row.Color with { A = 0f };
        }

        Tweens.DelayedCall(0.2f, () => ShowRow(0), unscaled: true);
    }

    public override void OnRemove() => removed = true;

    public void BuyNow()
    {
        if (View.ShowBuyButton)
        {
            OpenPurchaseView.Dispatch(string.Empty, string.Empty, VelmarisPurchaseTab.GoldVip);
        }

        ViewManager.Destroy(View);
    }

    private void ShowRow(int i)
    {
        if (removed || View.TextRow.Count == 0)
        {
            return;
        }

        time = Math.Min(time + Step, Longest);
        if (i >= View.TextRow.Count)
        {
            i = 0;
        }

        var duration = time;
        if (Shown.Count < 16)
        {
            Shown.Add((i, duration));
        }

        var row = View.TextRow[i];
        var rect = row.Node.RectTransform;
        row.Color = row.Color with { A = 0f };
        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, -280f);
        rect.LocalScale = new Vector3(0.2f, 0.2f, 1f);
        Fade(row, 1f, duration);
        Tweens.To(() => rect.LocalScale.X, s => rect.LocalScale = new Vector3(s, s, 1f), 1f, duration).SetUnscaled();
        Tweens.To(() => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y), 0f, duration).SetUnscaled().OnComplete(() =>
        {
            if (row.Node.IsDestroyed)
            {
                return;
            }

            Fade(row, 0f, duration);
            Tweens.To(() => rect.LocalScale.X, s => rect.LocalScale = new Vector3(s, s, 1f), 0.2f, duration).SetUnscaled();
            Tweens.To(() => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y), 200f, duration).SetUnscaled();
        });
        var next = i + 1;
        Tweens.DelayedCall(duration / 3f, () => ShowRow(next), unscaled: true);
    }

    private void Fade(Text row, float alpha, float duration) =>
        Tweens.To(() => row.Color.A, a => row.Color = row.Color with { A = a }, alpha, duration).SetEase(Ease.InOutQuart).SetUnscaled();
}

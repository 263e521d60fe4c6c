/*
 * Plays one opening announcement and then destroys its view. OnRegister books the close first,
 * then turns the view's data into an OpenedStonesFill, writes it into the widgets and starts the
 * timeline. Fill must run before PlayTimeline, which reads the frame and the number of stones that
 * Fill stored. Every delay and tween carries the same target object, so OnRemove can cancel
 * whatever is still pending.
 */
using System.Numerics;
using Okey.Client.Core.Localization;
using Okey.Client.Core.SpriteLibrary;
using Okey.Client.Core.ViewManager;
using Okey.Client.Server.WebServices.ProfilePicture;
using Okey.Framework.Drawing;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Framework.Scene;
using Okey.Framework.Tweens;

namespace Okey.Client.Gameflow.OpenedStones;

/// <summary>
/// One opening announcement: filled from its object, played on a fixed 2.5 s timeline (the halves
/// swoop, the picture and the name spring in, the stones flip one after another) and closed.
/// </summary>
public sealed class OpenedStonesViewMediator : Mediator
{
    public const float CloseSeconds = 2.5f;

    public const string BotSprite = "Game-Bot";

    /// <summary>
    /// The target that marks this announcement's tweens. Each mediator has its own, so removing one
    /// announcement leaves others on screen running.
    /// </summary>
    private readonly object _tweens = new();
    /// <summary>
    /// Set by the first close, so a later call does not destroy the view again.
    /// </summary>
    private bool _closed;

    [Inject]
    public OpenedStonesView View { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    [Inject]
    public IProfilePictureService ProfilePictureService { get; set; } = null!;

    [Inject]
    public ILocalizationService LocalizationService { get; set; } = null!;

    [Inject]
    public TweenEngine Tweens { get; set; } = null!;

    /// <summary>
    /// The frame for a player's picture; it stays 0, the plain frame, for a bot. Fill sets it and
    /// the timeline applies it at 0.4 s.
    /// </summary>
    public int frameId { get; private set; }

    /// <summary>The stones the timeline flips (2 or 3).</summary>
    public int Revealed { get; private set; } = 2;

    public override void OnRegister()
    {
        // an announcement always closes, whatever its object held
        At(CloseSeconds, CloseView);
        // Without data nothing is filled or played, but the close booked above still runs.
        if (View.Data is not { } data)
        {
            return;
        }

        Fill(OpenedStonesFill.From(data));
        PlayTimeline();
    }

    public override void OnRemove() => Tweens.Kill(_tweens);

    public void CloseView()
    {
        if (_closed)
        {
            return;
        }

        _closed = true;
        ViewManager.Destroy(View);
    }

    private void Fill(OpenedStonesFill fill)
    {
        View.Username.Value = fill.Name;
        View.SeriesText.Value = LocalizationService._("SERİ");
        View.DoubleText.Value = LocalizationService._("ÇİFT");
        // A null picture means a bot. An empty address still counts as a player and is passed to
        // the picture service.
        if (fill.Picture is { } url)
        {
            frameId = fill.FrameId;
            var photo = View.ProfilePhoto;
            ProfilePictureService.Load(url).Then(texture =>
            {
                // The picture may arrive after the announcement has closed, so both the view and
                // the photo node are checked before they are touched.
                if (!View.IsDestroyed && !photo.Node.IsDestroyed)
                {
                    photo.Texture = texture;
                    photo.Color = Color.White;
                }
            });
        }
        else
        {
            var bot = SpriteHelper.ToSprite(BotSprite);
            View.ProfilePicture.Sprite = bot;
            // Without a bot sprite the image stays transparent, and the silhouette drawn beneath
            // it shows instead.
            View.ProfilePicture.Color = bot is null ? Color.Clear : Color.White;
        }

        View.Series.SetActive(fill.Runs);
        View.Double.SetActive(!fill.Runs);
        for (var i = 0; i < 3; i++)
        {
            // A score of 7 gives "0", "7" and null: two stones are filled and the third keeps its
            // old text.
            if (fill.Numbers[i] is { } number)
            {
                View.Numbers[i].Value = number;
                View.Numbers[i].Node.SetActive(true);
                View.SpriteNames[i] = fill.Sprites[i];
                if (SpriteHelper.ToSprite(fill.Sprites[i]) is { } face)
                {
                    View.SpriteNumbers[i].Sprite = face;
                    View.SpriteNumbers[i].Color = Color.White;

                    // the stone's picture carries the digit, so its text stays unseen over it
                    View.Numbers[i].Color = Color.Clear;
                }
            }
            else if (i == 2 && !fill.Runs)
            {
                View.Numbers[i].Node.SetActive(false);
            }

            // Stones stay hidden until Flip activates them. A stone beyond Revealed is never
            // flipped, so it remains hidden together with the number inside it.
            View.SpriteNumbers[i].Node.SetActive(false);
        }

        Revealed = fill.Revealed;
    }

    private void PlayTimeline()
    {
        // The halves move towards and past each other, the left one to x 110 and the right one to
        // -110, before they return to 0.
        Swoop(View.Left, 110f);
        Swoop(View.Right, -110f);
        At(0.3f, () =>
        {
            View.Confetti.SetActive(true);
            // The picture and the name panel are shrunk to 0.3 while still hidden, so each can
            // spring up to full size once it is shown.
            Tweens.ScaleTo(View.Profile, 0.3f, 0.01f).SetTarget(_tweens);
            Tweens.ScaleTo(View.Username.Node.Parent!, 0.3f, 0.01f).SetTarget(_tweens);
        });
        At(0.4f, () =>
        {
            View.Profile.SetActive(true);
            View.FrameId = frameId;
            View.ProfileImageView.UpdateBorder(frameId);
            Tweens.ScaleTo(View.Profile, 1f, 1.5f).SetEase(Ease.OutElastic).SetTarget(_tweens);
            Tweens.RotateTo(View.LeftWingContainer.Node, Vector3.Zero, 1.5f).SetEase(Ease.OutElastic).SetTarget(_tweens);
            Tweens.RotateTo(View.RightWingContainer.Node, Vector3.Zero, 1.5f).SetEase(Ease.OutElastic).SetTarget(_tweens);
        });
        // Runs at once, not on the timeline: the template leaves the name panel active, so it is
        // hidden here until 0.6 s.
        View.Username.Node.Parent!.SetActive(false);
        At(0.6f, () =>
        {
            View.Username.Node.Parent!.SetActive(true);
            Tweens.ScaleTo(View.Username.Node.Parent!, 1f, 1.5f).SetEase(Ease.OutElastic).SetTarget(_tweens);
        });
        At(0.7f, () =>
        {
            foreach (var stone in View.SpriteNumbers)
            {
                // Shrinks the hidden stones just before the first flip at 0.8 s, which gives Flip
                // a small size to grow from.
                Tweens.ScaleTo(stone.Node, 0.2f, 0.01f).SetTarget(_tweens);
            }
        });
        At(0.8f, () => Flip(0, 0f));
        At(0.85f, () => Flip(1, 0.2f));
        // The third stone flips only for a three-digit score; pairs and shorter scores reveal two.
        if (Revealed > 2)
        {
            At(0.9f, () => Flip(2, 0.4f));
        }
    }

    private void Swoop(RectTransform half, float x)
    {
        // The return starts in OnComplete because both moves drive the same anchored position. It
        // takes 1 s while the half shrinks to 0.4.
        Tweens.AnchorPosTo(half.Node, half.AnchoredPosition with { X = x }, 0.4f).SetEase(Ease.InExpo).SetUnscaled().SetTarget(_tweens).OnComplete(() =>
        {
            Tweens.ScaleTo(half.Node, 0.4f, 0.8f).SetEase(Ease.OutExpo).SetUnscaled().SetTarget(_tweens);
            Tweens.AnchorPosTo(half.Node, half.AnchoredPosition with { X = 0f }, 1f).SetEase(Ease.OutExpo).SetUnscaled().SetTarget(_tweens);
        });
    }

    // a stone grows in, turns edge-on, loses its back and turns face up
    private void Flip(int index, float delay)
    {
        var stone = View.SpriteNumbers[index].Node;
        stone.SetActive(true);
        Tweens.ScaleTo(stone, 1f, 1f).SetEase(Ease.OutElastic).SetUnscaled().SetTarget(_tweens);
        // The back is removed at 90 degrees, when the stone is edge-on and the swap cannot be
        // seen. The delay adds to the start time: stone 2 starts at 0.9 s, waits 0.4 s, is edge-on
        // at 1.5 s and face up at 1.7 s, well before the close at 2.5 s.
        Tweens.RotateTo(stone, new Vector3(0f, 90f, 0f), 0.2f).SetDelay(delay).SetUnscaled().SetTarget(_tweens).OnComplete(() =>
        {
            View.SpriteNumbersBlank[index].SetActive(false);
            Tweens.RotateTo(stone, Vector3.Zero, 0.2f).SetUnscaled().SetTarget(_tweens);
        });
    }

    /// <summary>
    /// Runs a timeline step in unscaled time, counted from the call. The step is skipped if the
    /// view is already destroyed, and the shared target lets OnRemove cancel it.
    /// </summary>
    private void At(float seconds, Action action) => Tweens.DelayedCall(seconds, () =>
    {
        if (!View.IsDestroyed)
        {
            action();
        }
    }, unscaled: true).SetTarget(_tweens);
}

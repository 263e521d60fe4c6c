/*
 * Loads the stakes a room group offers, keeps the player's choice and turns it, with the rule
 * switches, into the settings of a new table. OnRegister fills the two option lists and then opens
 * a tab. Tabs, minus and plus, and the slider only set a mode or an index and then go through
 * setPointAndTour, which clamps the indices and refreshes betValue, tourValue and buyChip.
 * Accepting relies on those fields, so a change of mode or index must be followed by that call.
 * Each mode has its own index, so going back to a tab brings back its earlier choice.
 */
using System.Numerics;
using Okey.Client.Core.Audio;
using Okey.Client.Core.GlobalState;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Signals;
using Okey.Client.Core.UiKit;
using Okey.Client.Core.UiUtilities;
using Okey.Client.Core.ViewManager;
using Okey.Client.Lobby.Home;
using Okey.Client.Server.Rooms;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.UserVariables;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Net.Data;

namespace Okey.Client.Table.CreateGame;

/// <summary>
/// The create-table form's behaviour: reads the room group's stakes, lets the player pick one
/// with the slider or minus and plus, in the classic or the turbo list, and on accept builds the
/// table settings and asks for the table, or opens the chip store when the player is short of
/// chips for the chosen stake. A list without options shows no stake and sends nothing.
/// </summary>
public sealed class CreateGameViewMediator : Mediator
{
    /// <summary>The slider's length in the form's units.</summary>
    public const float SliderLength = 260f;

    public const string TurboBackground = "CreateGame-Background-Turbo";

    [Inject]
    public CreateGameView View { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManagerService { get; set; } = null!;

    [Inject]
    public IRoomService RoomService { get; set; } = null!;

    [Inject]
    public ISmartFoxService SmartFoxService { get; set; } = null!;

    [Inject]
    public ILocalizationService LocalizationService { get; set; } = null!;

    [Inject]
    public CreateGameSignal CreateGame { get; set; } = null!;

    [Inject]
    public DestroyCreateGameSignal DestroyCreateGame { get; set; } = null!;

    [Inject]
    public PlayAudioSignal PlayAudio { get; set; } = null!;

    /// <summary>
    /// 0 uses the classic list and 1 the turbo list; a turbo-only group stays on 0, because its
    /// stakes are read into the classic list.
    /// </summary>
    public int cgTypeValue { get; private set; }

    public int betValue { get; private set; }

    public int tourValue { get; private set; }

    /// <summary>
    /// Can briefly lie outside the list after a step or a drag; setPointAndTour brings it back into
    /// range before it is used.
    /// </summary>
    public int scrollNormalSelectedIndex { get; private set; }

    /// <summary>
    /// Holds the number of options, which is one more than the last valid index.
    /// </summary>
    public int scrollNormalMaxIndex { get; private set; }

    public int scrollTurboSelectedIndex { get; private set; }

    public int scrollTurboMaxIndex { get; private set; }

    /// <summary>
    /// Scales an index to a handle position, while scrollDragMaxSize scales a handle position back
    /// to an index; the two must agree for the handle to rest on the chosen option.
    /// </summary>
    public float scrollDisplayMaxSize { get; private set; } = SliderLength;

    public float scrollDragMaxSize { get; private set; } = SliderLength;

    public List<CreateGameData> createNormalGameDatas { get; } = [];

    public List<CreateGameData> createTurboGameDatas { get; } = [];

    public bool scrollActive { get; private set; }

    public string createGameType { get; private set; } = "n";

    /// <summary>
    /// Set together with the shown stake; it decides whether accepting leads to the chip store or
    /// to a new table.
    /// </summary>
    public bool buyChip { get; private set; }

    /// <summary>Where the chip store is opened from; the live home screen unless a test sets another.</summary>
    internal Func<IHomeViewMediator?> Home { get; set; } = () => HomeViewMediator.Instance;

    private List<CreateGameData> Current => cgTypeValue == 0 ? createNormalGameDatas : createTurboGameDatas;

    private bool IsTurboOnly => createGameType == "t";

    /// <summary>
    /// The steps depend on their order: captions are translated before the turbo-only title
    /// replaces one, the lists are filled before a tab is opened, and opening the tab shows the
    /// first stake.
    /// </summary>
    public override void OnRegister()
    {
        DestroyCreateGame.AddListener(OnDestroyCreateGame);
        // Without a room group there is nothing to offer, so the form closes itself before any
        // option is read.
        if (string.IsNullOrEmpty(View.RoomName))
        {
            ViewManagerService.Destroy(View);
            return;
        }

        Translate();
        if (RoomService.GetRoom(View.RoomName) is not { } group)
        {
            return;
        }

        var bar = View.ScrollDragHolder.RectTransform;
        // A bar that has no width yet falls back to 260, so positions are not divided by zero.
        scrollDragMaxSize = bar.Rect.Width > 0f ? bar.Rect.Width : SliderLength;
        View.ScrollDragHolder.MinValue = 0f;
        View.ScrollDragHolder.MaxValue = SliderLength;

        var data = group.CreateGameData;
        // A group that names no type counts as "n"; only "t" makes it turbo-only.
        createGameType = data.GetUtfString("t") ?? "n";
        if (IsTurboOnly)
        {
            // Hiding TourButtons also hides the game count, which is its child, so the stake moves
            // up from 130 to 173 and the slider from 60 to 78 to use the space. The count is still
            // sent with the settings.
            View.BetText.RectTransform.AnchoredPosition = View.BetText.RectTransform.AnchoredPosition with { Y = 173f };
            View.GameTourSlider.AnchoredPosition = View.GameTourSlider.AnchoredPosition with { Y = 78f };
            View.TourButtons.SetActive(false);
            if (Core.SpriteLibrary.SpriteHelper.ToSprite(TurboBackground) is { } turbo)
            {
                View.Background.Sprite = turbo;
            }

            View.Title.Value = LocalizationService._("Turbo");
        }

        // A group without "tc3" leaves the turbo list empty, and its turbo tab then shows "-" with
        // the accept button disabled.
        ReadOptions(data.GetSFSArray("tc1"), createNormalGameDatas);
        if (data.ContainsKey("tc3"))
        {
            ReadOptions(data.GetSFSArray("tc3"), createTurboGameDatas);
        }

        scrollNormalMaxIndex = createNormalGameDatas.Count;
        scrollTurboMaxIndex = createTurboGameDatas.Count;

        View.CloseButton.Clicked += OnCloseButtonClicked;
        View.AcceptButton.Clicked += OnAcceptButtonClicked;
        View.MinusButton.Clicked += OnMinusButtonClicked;
        View.PlusButton.Clicked += OnPlusButtonClicked;
        View.NormalButton.Clicked += OnNormalButtonClicked;
        View.TurboButton.Clicked += OnTurboButtonClicked;
        View.ScrollDragHolder.Pressed += OnPointerDown;
        View.ScrollDragHolder.Released += OnPointerUp;
        View.ScrollDragHolder.Changed += OnSliderMoved;

        // Opening a tab also makes the first setPointAndTour call, so it has to come after the
        // lists are read.
        if (View.Way != 0)
        {
            OnTurboButtonClicked();
        }
        else
        {
            OnNormalButtonClicked();
        }
    }

    /// <summary>
    /// The signal is injected and can outlive this form, so its listener has to go. Removing slider
    /// handlers that were never added does nothing, which covers an early return from OnRegister.
    /// </summary>
    public override void OnRemove()
    {
        DestroyCreateGame.RemoveListener(OnDestroyCreateGame);
        View.ScrollDragHolder.Pressed -= OnPointerDown;
        View.ScrollDragHolder.Released -= OnPointerUp;
        View.ScrollDragHolder.Changed -= OnSliderMoved;
        Home()?.ContainersActive(true);
    }

    public void OnNormalButtonClicked()
    {
        View.NormalButton.Node.SetActive(false);
        View.NormalButtonActive.Node.SetActive(true);
        View.TurboButton.Node.SetActive(true);
        View.TurboButtonActive.Node.SetActive(false);
        cgTypeValue = 0;
        setPointAndTour(true);
    }

    public void OnTurboButtonClicked()
    {
        // A turbo-only group has its stakes in the classic list, so this tab leads back to that
        // list instead of an empty one.
        if (IsTurboOnly)
        {
            OnNormalButtonClicked();
            return;
        }

        View.NormalButton.Node.SetActive(true);
        View.NormalButtonActive.Node.SetActive(false);
        View.TurboButton.Node.SetActive(false);
        View.TurboButtonActive.Node.SetActive(true);
        cgTypeValue = 1;
        setPointAndTour(true);
    }

    public void OnMinusButtonClicked() => Step(-1);

    public void OnPlusButtonClicked() => Step(1);

    /// <summary>Shows the selected option of the current list; with <paramref name="setPosition"/> the slider's handle moves onto it.</summary>
    public void setPointAndTour(bool setPosition)
    {
        // Both indices are clamped here, so callers may pass through -1 or the list's count
        // without checking.
        scrollNormalSelectedIndex = Clamp(scrollNormalSelectedIndex, createNormalGameDatas.Count);
        scrollTurboSelectedIndex = Clamp(scrollTurboSelectedIndex, createTurboGameDatas.Count);
        var list = Current;
        if (list.Count == 0)
        {
            // a group without options for this mode: nothing to choose and nothing to open
            betValue = 0;
            tourValue = 0;
            View.BetText.Value = "-";
            View.TourText.Value = string.Empty;
            View.AcceptButton.Interactable = false;
            buyChip = false;
            View.ScrollDragHolder.SetValueWithoutNotify(0f);
            return;
        }

        var index = cgTypeValue == 0 ? scrollNormalSelectedIndex : scrollTurboSelectedIndex;
        var option = list[index];
        betValue = option.Point;
        View.BetText.Value = CasualNumberHelper.ToCasual(option.Point);
        tourValue = option.Count;
        View.TourText.Value = LocalizationService._n("{0} TUR", "{0} TUR", option.Count, option.Count);
        View.AcceptButton.Interactable = true;
        SetButton(option.MinPoint);
        // Skipped during a drag, so that the handle stays where the player holds it rather than
        // jumping to an option.
        if (setPosition)
        {
            // Spreads the options evenly from end to end: with 4 options, index 2 lands at 260 / 3
            // * 2, about 173.3. A single option sits at 0, which also avoids dividing by zero.
            var x = list.Count > 1 ? scrollDisplayMaxSize / (list.Count - 1) * index : 0f;
            View.ScrollDragHolder.SetValueWithoutNotify(x);
        }
    }

    /// <summary>Turns the accept button into the chip-store button when the player holds fewer chips than <paramref name="minPoint"/>.</summary>
    public void SetButton(int minPoint)
    {
        // Holding exactly the minimum is enough: with a minimum of 500, 500 chips open the table
        // and 499 lead to the store.
        buyChip = UserHelper.Points(SmartFoxService.Me) < minPoint;
        View.AcceptButtonText.Value = LocalizationService._(buyChip ? "Çip Al" : "Masa Aç");
    }

    public void ScrollUpdate(bool setPosition) => CalculateScrollIndex(setPosition);

    /// <summary>Turns the handle's place on the bar into the selected option (the far right selects the last one).</summary>
    public void CalculateScrollIndex(bool setPosition)
    {
        var count = Current.Count;
        // The divisor is at least 1 and the fraction stays within 0 to 1, whatever the bar's
        // width.
        var fraction = Math.Clamp(View.ScrollDragHolder.Value / MathF.Max(scrollDragMaxSize, 1f), 0f, 1f);
        // Cuts the bar into equal parts, one per option: with 4 options, 130 of 260 gives 2. The
        // far right gives 4, which setPointAndTour clamps to 3. A handle resting on an option maps
        // back to that same option.
        var index = (int)MathF.Floor(fraction * count);
        if (cgTypeValue == 0)
        {
            scrollNormalSelectedIndex = index;
        }
        else
        {
            scrollTurboSelectedIndex = index;
        }

        setPointAndTour(setPosition);
    }

    public void OnPointerDown() => scrollActive = true;

    /// <summary>
    /// The flag is cleared first, then the index is read from the handle's last place and the
    /// handle snaps onto that option.
    /// </summary>
    public void OnPointerUp()
    {
        scrollActive = false;
        ScrollUpdate(true);
    }

    public void OnAcceptButtonClicked()
    {
        Click();
        if (Current.Count == 0)
        {
            return;
        }

        // The form is closed before the store opens, and no table is requested on this path.
        if (buyChip)
        {
            ViewManagerService.Destroy(View);
            Home()?.OnTQButtonClicked();
            return;
        }

        var settings = BuildSettings();
        // A plain table sends the settings as they are; a chosen game type wraps them under "cg"
        // beside the type. Neither path closes the form, which waits for DestroyCreateGame or the
        // close button.
        if (View.PickGameType == -1)
        {
            CreateGame.Dispatch(-1, View.RoomName, settings);
            return;
        }

        var wrapper = new SFSObject()
            .PutInt("gt", View.PickGameType)
            .PutBool("pn", true)
            .PutBool("n", true)
            .PutSFSObject("cg", settings);
        CreateGame.Dispatch(View.PickGameType, View.RoomName, wrapper);
    }

    public void OnCloseButtonClicked()
    {
        ViewManagerService.Destroy(View);
        Click();
    }

    /// <summary>The table settings of the chosen stake and switches, as the server reads them.</summary>
    public ISFSObject BuildSettings()
    {
        // The stake and game count are those last stored by setPointAndTour, while the switches
        // are read at this moment. "type" is 2 with its switch on and 1 with it off.
        var settings = new SFSObject()
            .PutInt("nt", IsTurboOnly ? 1 : 0)
            .PutInt("point", betValue)
            .PutInt("gameCount", tourValue)
            .PutBool("f", View.FoldingSwitcher.Checked)
            .PutBool("p", View.PunishmentSwitcher.Checked)
            .PutBool("h", View.HelpSwitcher.Checked)
            .PutInt("type", View.TypeSwitcher.Checked ? 2 : 1)
            .PutInt("sc", View.SpectatorsSwitcher.Checked ? 1 : 0)
            .PutSFSObject("boolArr", new SFSObject()
                .PutBool("cb1", View.ChatsSwitcher.Checked)
                .PutBool("cb4", View.InviteOnlySwitcher.Checked));
        if (DebugManager.debugMode)
        {
            settings.PutBool("d", true);
        }

        return settings;
    }

    private void OnSliderMoved(float value)
    {
        // Follows the handle only between press and release; other value changes leave the
        // selection alone.
        if (scrollActive)
        {
            CalculateScrollIndex(false);
        }
    }

    private void Step(int delta)
    {
        // Moves only the current mode's index; a step past either end is undone by the clamp, so
        // the buttons stop there and do not wrap round.
        if (cgTypeValue == 0)
        {
            scrollNormalSelectedIndex += delta;
        }
        else
        {
            scrollTurboSelectedIndex += delta;
        }

        setPointAndTour(true);
    }

    /// <summary>
    /// Uses each caption's present text as its lookup key, so it must run once, while the captions
    /// still hold the text the template gave them.
    /// </summary>
    private void Translate()
    {
        View.Title.Value = LocalizationService._("Masa Aç");
        View.AcceptButtonText.Value = LocalizationService._("Masa Aç");
        foreach (var label in View.SwitchLabels)
        {
            label.Value = LocalizationService._(label.Value);
        }

        foreach (var tab in new[] { View.NormalButton, View.NormalButtonActive, View.TurboButton, View.TurboButtonActive })
        {
            if (Kit.LabelOf(tab) is { } caption)
            {
                caption.Value = LocalizationService._(caption.Value);
            }
        }
    }

    private void OnDestroyCreateGame() => ViewManagerService.Destroy(View);

    private void Click()
    {
        if (Sounds.Instance?.Click is { } click)
        {
            PlayAudio.Dispatch(click, 1f);
        }
    }

    /// <summary>
    /// The empty case is handled apart because Math.Clamp throws when its upper bound, here -1, is
    /// below the lower one.
    /// </summary>
    private static int Clamp(int index, int count) => count == 0 ? 0 : Math.Clamp(index, 0, count - 1);

    /// <summary>
    /// Appends in the order received, which becomes the left-to-right order on the slider. A
    /// missing array adds nothing, and an entry that is not an object is skipped, so later options
    /// move up one index.
    /// </summary>
    private static void ReadOptions(ISFSArray? options, List<CreateGameData> into)
    {
        if (options is null)
        {
            return;
        }

        for (var i = 0; i < options.Size; i++)
        {
            if (options.GetSFSObject(i) is { } o)
            {
                into.Add(new CreateGameData(o.GetInt("p"), o.GetInt("mp"), o.GetInt("c")));
            }
        }
    }
}

using Okey.Client.Core.Audio;
using Okey.Client.Core.GlobalState;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Persistence;
using Okey.Client.Core.Platform;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Framework.Scene;
using Okey.Framework.Tweens;

namespace Okey.Client.Lobby.Radio;

/// <summary>
/// The radio panel: its slider is the player's volume from the moment it registers, its switch
/// plays or stops the station through the screens' shared switch (so their buttons and the stored
/// choice stay in step), and its button folds it to its top row and opens it again.
/// </summary>
public sealed class RadioViewMediator : Mediator
{
    public const float FoldSeconds = 0.25f;

    [Inject]
    public RadioView View { get; set; } = null!;

    [Inject]
    public ClientPlatform Platform { get; set; } = null!;

    [Inject]
    public IPersistenceService Persistence { get; set; } = null!;

    [Inject]
    public ILocalizationService LocalizationService { get; set; } = null!;

    [Inject]
    public TweenEngine Tweens { get; set; } = null!;

    [Inject]
    public PlayAudioSignal PlayAudio { get; set; } = null!;

    public override void OnRegister()
    {
        View.TitleText.Value = LocalizationService._("Radyo");
        View.VolumeText.Value = LocalizationService._("Ses");
        View.Button.Clicked += OnButtonClicked;
        View.Switcher.Checked = SOManager.PlayerIsAudioPlaying;
        View.Switcher.Draw();
        View.Switcher.OnChanged = OnSwitcherChanged;
        if (Platform.Radio is { } radio)
        {
            View.Slider.SetValueWithoutNotify(radio.Volume);
        }

        View.Slider.Changed += OnSliderChanged;
        OnSliderChanged(View.Slider.Value);
    }

    public void OnSliderChanged(float value)
    {
        if (Platform.Radio is { } radio)
        {
            radio.Volume = value;
        }
    }

    public void OnButtonClicked()
    {
        LobbyClick.Play(PlayAudio);
        var rect = View.Container.RectTransform;
        Tweens.Kill(rect);
        var height = rect.SizeDelta.Y > RadioView.FoldedHeight ? RadioView.FoldedHeight : RadioView.OpenHeight;
        Tweens.SizeTo(View.Container, new System.Numerics.Vector2(rect.SizeDelta.X, height), FoldSeconds).SetTarget(rect).SetUnscaled();
    }

    public void OnSwitcherChanged(bool on)
    {
        var radio = new RadioSwitch(Platform, Persistence);
        if (on != SOManager.PlayerIsAudioPlaying)
        {
            radio.Toggle();
        }
    }
}

using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;
using Okey.Net.Data;

namespace Okey.Client.Store.Ads;

/// <summary>
/// The ad loader's overlay: hidden until a video is wanted, then visible and blocking input while
/// a network prepares one. <see cref="SetCallback"/> hands it the caller's result callback, the
/// server's ad-network list and whether a video is wanted now (false only preloads).
/// </summary>
public sealed class AdLoaderView : View
{
    public CanvasGroup Group { get; set; } = null!;

    public Text Text { get; set; } = null!;

    public ISFSObject? Data { get; set; }

    public bool showAd { get; set; } = true;

    public Action<RewardedAdResult, string>? onVideoEnded { get; set; }

    /// <summary>Set by the mediator: runs its set-up; null until the mediator is there (it then sets up as it registers).</summary>
    internal Action? InitData { get; set; }

    public void SetCallback(Action<RewardedAdResult, string>? callback, ISFSObject? data, bool show)
    {
        onVideoEnded = callback;
        Data = data;
        showAd = show;
        if (show)
        {
            InitData?.Invoke();
        }
    }

    public void ShowView(bool visible)
    {
        Group.Alpha = visible ? 1f : 0f;
        Group.BlocksPointer = visible;
        Group.Interactable = visible;
    }

    public void HideView() => ShowView(false);
}

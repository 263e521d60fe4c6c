using Okey.Framework.Drawing;
using Okey.Framework.Layout;
using Okey.Framework.Promises;
using Okey.Framework.Scene;
using Okey.Framework.Widgets;

namespace Okey.Client.Social.Chat;

/// <summary>
/// The player's picture of a chat row (a line's or a partner's), drawn over the row's default
/// picture: clear until the picture is there, one in the cache already shown at once, and a row
/// bound to another player since keeps what it shows now when a late picture arrives.
/// </summary>
public sealed class ChatRowPicture
{
    private string _shown = string.Empty;

    private ChatRowPicture(RawImage image) => Image = image;

    public RawImage Image { get; }

    /// <summary>A picture named <paramref name="name"/> filling <paramref name="frame"/> less <paramref name="inset"/>.</summary>
    public static ChatRowPicture Add(Node frame, string name, float inset)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var image = frame.AddStretched(name, inset).AddComponent<RawImage>();
        image.Color = Color.Clear;
        image.RaycastTarget = false;
        return new ChatRowPicture(image);
    }

    /// <summary>A picture already made, shown through this holder from now on.</summary>
    public static ChatRowPicture Wrap(RawImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        image.Color = Color.Clear;
        return new ChatRowPicture(image);
    }

    /// <summary>Shows the picture at <paramref name="address"/>, loaded through <paramref name="pictures"/>; none for an empty address.</summary>
    public void Show(string address, Func<string, Promise<ITexture>?>? pictures)
    {
        if (string.Equals(address, _shown, StringComparison.Ordinal) && Image.Texture is not null)
        {
            return;
        }

        _shown = address;
        Image.Texture = null;
        Image.Color = Color.Clear;
        if (address.Length == 0 || pictures?.Invoke(address) is not { } promise)
        {
            return;
        }

        if (promise.State == PromiseState.Resolved)
        {
            Set(promise.Value);
            return;
        }

        promise.Then(texture =>
        {
            if (!Image.Node.IsDestroyed && string.Equals(_shown, address, StringComparison.Ordinal))
            {
                Set(texture);
            }
        });
    }

    private void Set(ITexture? texture)
    {
        Image.Texture = texture;
        Image.Color = Color.White;
    }
}

using Okey.Client.Core.UiKit;
using Okey.Client.Server.UserVariables;
using Okey.Net.Data;
using Okey.Net.Entities;

namespace Okey.Client.Social.Chat;

/// <summary>
/// The style keys every chat line carries: the sender's bubble ("cbg") and frame ("fid"), and,
/// for a VIP sender only, the font and colours of its settings; a non-VIP sender always sends the
/// defaults. The server checks them again: they are what the sender asks for, not what others see.
/// </summary>
public static class ChatStyleKeys
{
    public const string DefaultFont = "Myriad Web Pro";

    public const string DefaultColour = Palette.BlackHex;

    public static SFSObject Build(User? me, UserSettingsHelper? settings)
    {
        var style = new SFSObject();
        style.PutInt("cbg", UserHelper.ChatBackground(me));
        style.PutInt("fid", UserHelper.FrameId(me));
        var vip = UserHelper.IsVIP(me);
        style.PutUtfString("fontType", vip ? settings?.Font ?? DefaultFont : DefaultFont);
        style.PutUtfString("color", vip ? settings?.Color ?? DefaultColour : DefaultColour);
        style.PutUtfString("nickColor", vip ? settings?.NickColor ?? DefaultColour : DefaultColour);
        return style;
    }
}

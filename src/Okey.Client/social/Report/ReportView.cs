using Okey.Framework.Drawing;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;
using Okey.Framework.Injection;

namespace Okey.Client.Social.Report;

/// <summary>
/// The complaint and suggestion form. Its opener names whom it concerns with
/// <see cref="SetUserName"/> ("0": nobody in particular) before creating it; every other member
/// is set by the template.
/// </summary>
public sealed class ReportView : View
{
    private static readonly ApplicationValue<string> UserNameValue = new(() => string.Empty);

    /// <summary>The user the next complaint concerns; "0" for nobody in particular.</summary>
    public static string UserName { get => UserNameValue.Value; set => UserNameValue.Value = value; }

    public InputField TextInputField { get; set; } = null!;

    public RawImage Screenshot { get; set; } = null!;

    public Button SendButton { get; set; } = null!;

    public Button CloseButton { get; set; } = null!;

    public Button Overlay { get; set; } = null!;

    public Text TitleText { get; set; } = null!;

    public Text SendButtonText { get; set; } = null!;

    public Text ScreenshotLabel { get; set; } = null!;

    /// <summary>One toggle per complaint type; button i stands for type i + 1.</summary>
    public IReadOnlyList<Button> TypeButton { get; set; } = [];

    public IReadOnlyList<Image> TypeButtonImage { get; set; } = [];

    /// <summary>The chosen complaint type, 1 at first.</summary>
    public int Type { get; set; } = 1;

    /// <summary>The PNG bytes of the screenshot shown, empty when none could be taken.</summary>
    public ReadOnlyMemory<byte> ScreenshotPng { get; set; }

    public static void SetUserName(string? userName) => UserName = userName ?? string.Empty;
}

using Okey.Client.Core.UiKit;
using Okey.Framework.Widgets;

namespace Okey.Client.Lobby.Signup;

/// <summary>
/// The sign-up form over home: user name, e-mail, password (masked) and invite code, the gender
/// toggles, the guest notice, the form's message line, and the sign-up and close buttons.
/// </summary>
public sealed class VelmarisSignupView : AccountFormView
{
    public InputField PasswordInputField { get; set; } = null!;

    public InputField InviteInputField { get; set; } = null!;

    public Text GuestInfo { get; set; } = null!;

    public ToggleGroup GenderToggleGroup { get; set; } = null!;

    public Button SignupButton { get; set; } = null!;

    public Text SignupButtonText { get; set; } = null!;

    public Text FemaleText { get; set; } = null!;

    public Text MaleText { get; set; } = null!;

    /// <summary>The gender code of the first toggle that is on; empty when none is.</summary>
    public string Gender =>
        Kit.CheckedValue(GenderToggleGroup) ?? string.Empty;
}

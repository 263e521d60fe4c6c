namespace Okey.Client.Server.Login.VO;

/// <summary>Account credentials: typed in a form, or the stored record of the last account login.</summary>
public sealed class VelmarisLoginRequestVO
{
    public string? Id { get; set; }

    public string? Username { get; set; }

    public string? Password { get; set; }

    /// <summary>Names the user only; the password never appears in text.</summary>
    public override string ToString() => "{ " + Username + " }";
}

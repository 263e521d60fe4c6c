namespace Okey.Client.Server.Profiles.VO;

/// <summary>A VIP state and its end date.</summary>
public sealed class VIPStatusVO
{
    public bool Status { get; set; }

    public string Date { get; set; } = string.Empty;
}

namespace Okey.Client.Social.Admin.Tabs;

/// <summary>One tab's behaviour in the administrators' window: told when its content is shown and hidden, and when the window goes (nothing by default).</summary>
public interface IAdminTab
{
    void Shown()
    {
    }

    void Hidden()
    {
    }

    void Close()
    {
    }
}

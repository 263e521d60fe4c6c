namespace Okey.Client.Shell.Table;

/// <summary>The table context's constants.</summary>
public static class Config
{
    /// <summary>The folder under "Views/" that holds the table's view templates.</summary>
    public const string ViewFolder = Client.Table.TableScreens.ViewFolder;
}

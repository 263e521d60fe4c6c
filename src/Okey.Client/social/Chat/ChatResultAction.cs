namespace Okey.Client.Social.Chat;

/// <summary>What a button of a chat refusal opens.</summary>
public enum ChatResultAction
{
    None,
    Settings,
    Store,
}

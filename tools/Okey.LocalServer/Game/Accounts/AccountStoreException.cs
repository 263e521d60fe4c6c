namespace Okey.LocalServer.Game.Accounts;

/// <summary>The account database cannot be used (damaged, locked by another program, not writable); the file is left as it is.</summary>
public sealed class AccountStoreException : Exception
{
    public AccountStoreException()
    {
    }

    public AccountStoreException(string message)
        : base(message)
    {
    }

    public AccountStoreException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}

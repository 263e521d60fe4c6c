namespace Okey.Framework.Commands;

/// <summary>A sequence waiting on a retained command.</summary>
internal interface ICommandRun
{
    void Continue();

    void Stop();
}

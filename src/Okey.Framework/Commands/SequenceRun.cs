namespace Okey.Framework.Commands;

/// <summary>A sequence that waits on a retained command, made only when a command holds it.</summary>
internal sealed class SequenceRun(CommandBinding binding, CommandEntry[] entries, int next, IReadOnlyList<object?> payload)
    : ICommandRun
{
    private bool _finished;

    public void Continue()
    {
        if (_finished)
        {
            return;
        }

        _finished = true;
        binding.RunSequence(entries, next, payload);
    }

    public void Stop() => _finished = true;
}

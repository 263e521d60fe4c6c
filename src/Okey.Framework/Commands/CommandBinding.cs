/*
 * Holds the commands bound to one signal and runs them when it dispatches. A dispatch enters
 * through Listener into OnDispatch, which either runs each entry on its own or hands them to
 * RunSequence. Run builds a fresh command with the payload, executes it and turns the result into
 * an outcome. When a command holds a sequence, RunSequence leaves it a SequenceRun, which calls
 * RunSequence again from the next index once the command releases.
 */
using Microsoft.Extensions.Logging;
using Okey.Framework.Injection;
using Okey.Framework.Signals;

namespace Okey.Framework.Commands;

/// <summary>A signal's commands in one context; runs them from the signal's untyped listener slot.</summary>
internal sealed partial class CommandBinding : ICommandBinding
{
    private readonly SignalCommandBinder _binder;
    private readonly InjectionBinder _injection;
    private readonly ILogger _logger;
    private CommandEntry[] _entries = [];
    private bool _spent;

    public CommandBinding(SignalCommandBinder binder, InjectionBinder injection, ILogger logger, Type signalType, SignalBase signal)
    {
        _binder = binder;
        _injection = injection;
        _logger = logger;
        SignalType = signalType;
        Signal = signal;
        // Kept as one delegate, so the binder detaches the same listener it attached.
        Listener = OnDispatch;
    }

    public Type SignalType { get; }

    public SignalBase Signal { get; }

    public UntypedListener Listener { get; }

    public IReadOnlyList<Type> Commands => Array.ConvertAll(_entries, e => e.Type);

    public bool IsSequence { get; private set; }

    public bool IsOnce { get; private set; }

    public ICommandBinding To<TCommand>()
        where TCommand : Command => To(typeof(TCommand));

    public ICommandBinding To(Type commandType)
    {
        ArgumentNullException.ThrowIfNull(commandType);
        if (!typeof(Command).IsAssignableFrom(commandType))
        {
            throw new ArgumentException($"{commandType.Name} is not a command.", nameof(commandType));
        }

        // Appending makes a new array and leaves the old one untouched, so a run already under way
        // or held keeps the entries it began with.
        _entries = [.. _entries, new CommandEntry(commandType, Signal.PayloadTypes)];
        return this;
    }

    public ICommandBinding InSequence()
    {
        IsSequence = true;
        return this;
    }

    public ICommandBinding Once()
    {
        IsOnce = true;
        return this;
    }

    /// <summary>Runs the commands from <paramref name="start"/> until one ends or holds the sequence.</summary>
    public void RunSequence(CommandEntry[] entries, int start, IReadOnlyList<object?> payload)
    {
        for (var i = start; i < entries.Length; i++)
        {
            var outcome = Run(entries[i], payload, out var command);
            if (outcome == CommandOutcome.Ended)
            {
                return;
            }

            if (outcome == CommandOutcome.Held)
            {
                // Held comes only from a command that was built, so it is not null here. If entry
                // 0 of three holds, the run resumes at entry 1, inside that command's call to
                // Release.
                command!.HoldFor(new SequenceRun(this, entries, i + 1, payload));
                return;
            }
        }
    }

    private void OnDispatch(SignalBase signal, IReadOnlyList<object?> payload)
    {
        var entries = _entries;
        if (IsOnce)
        {
            // a dispatch that took its snapshot before the first one removed the binding still
            // reaches this listener: it finds the binding spent
            if (_spent)
            {
                return;
            }

            // Marked and removed before any command runs, so a command that dispatches the same
            // signal again does not start this binding a second time.
            _spent = true;
            _binder.Remove(this);
        }

        if (IsSequence)
        {
            RunSequence(entries, 0, payload);
            return;
        }

        // Outcomes are dropped here: a command that fails, throws or retains itself does not stop
        // or delay the ones after it.
        foreach (var entry in entries)
        {
            Run(entry, payload, out _);
        }
    }

    private CommandOutcome Run(CommandEntry entry, IReadOnlyList<object?> payload, out Command? command)
    {
        command = null;
        // Covers building as well as executing, so a failed injection ends a sequence in the same
        // way as a throwing command.
        try
        {
            var values = new PayloadValues(entry.Plan, payload);
            command = (Command)_injection.Build(entry.Injector, ref values, singleton: null);
            command.Execute();
        }
#pragma warning disable CA1031 // a command's fault is logged and ends its sequence, never the frame
        catch (Exception ex)
#pragma warning restore CA1031
        {
            LogCommandFailed(_logger, ex, entry.Type.Name, SignalType.Name);
            return CommandOutcome.Ended;
        }

        if (command.IsFailed)
        {
            return CommandOutcome.Ended;
        }

        // A command that retained and released itself within Execute is no longer retained here,
        // so it counts as done and the loop simply goes on.
        return command.IsRetained ? CommandOutcome.Held : CommandOutcome.Done;
    }

    [LoggerMessage(Level = LogLevel.Error, Message = "Command {Command} on {Signal} threw; its sequence ends")]
    private static partial void LogCommandFailed(ILogger logger, Exception exception, string command, string signal);
}

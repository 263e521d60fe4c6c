namespace Okey.Framework.Commands;

/// <summary>The commands bound to one signal in one context, and how they run.</summary>
public interface ICommandBinding
{
    Type SignalType { get; }

    /// <summary>The bound commands, in the order they run.</summary>
    IReadOnlyList<Type> Commands { get; }

    bool IsSequence { get; }

    bool IsOnce { get; }

    /// <summary>Appends a command after those already bound.</summary>
    ICommandBinding To<TCommand>()
        where TCommand : Command;

    ICommandBinding To(Type commandType);

    /// <summary>
    /// Runs the commands one after another: a failed command ends the dispatch's sequence, a
    /// retained one holds the next until it releases. Without it every command runs to its end,
    /// in order, independently of the others.
    /// </summary>
    ICommandBinding InSequence();

    /// <summary>Removes the binding on its first dispatch (its commands still run for that dispatch).</summary>
    ICommandBinding Once();
}

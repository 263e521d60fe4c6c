namespace Okey.Framework.Commands;

/// <summary>What a guarded bind returns when the signal is already bound: it changes nothing.</summary>
internal sealed class DetachedCommandBinding(Type signalType) : ICommandBinding
{
    public Type SignalType { get; } = signalType;

    public IReadOnlyList<Type> Commands => [];

    public bool IsSequence => false;

    public bool IsOnce => false;

    public ICommandBinding To<TCommand>()
        where TCommand : Command => this;

    public ICommandBinding To(Type commandType) => this;

    public ICommandBinding InSequence() => this;

    public ICommandBinding Once() => this;
}

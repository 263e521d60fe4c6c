namespace Okey.Framework.Mediation;

/// <summary>A view type and the mediator type paired with it.</summary>
public interface IMediationBinding
{
    Type ViewType { get; }

    Type? MediatorType { get; }

    IMediationBinding To<TMediator>()
        where TMediator : Mediator;
}

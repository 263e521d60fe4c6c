/*
 * Holds one view-to-mediator pair, whose MediatorType stays null until To sets it; a later call
 * replaces it.
 */
namespace Okey.Framework.Mediation;

internal sealed class MediationBinding(Type viewType) : IMediationBinding
{
    public Type ViewType { get; } = viewType;

    public Type? MediatorType { get; private set; }

    public IMediationBinding To<TMediator>()
        where TMediator : Mediator
    {
        MediatorType = typeof(TMediator);
        return this;
    }
}

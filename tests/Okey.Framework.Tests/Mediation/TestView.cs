using Okey.Framework.Mediation;

namespace Okey.Framework.Tests.Mediation;

/// <summary>A view without a scene: tests destroy and toggle it by hand.</summary>
internal class TestView : IView
{
    public event Action<IView>? Destroyed;

    public event Action<IView, bool>? ActiveChanged;

    public bool IsDestroyed { get; private set; }

    public string? Data { get; set; }

    public void Destroy()
    {
        if (!IsDestroyed)
        {
            IsDestroyed = true;
            Destroyed?.Invoke(this);
        }
    }

    public void SetActive(bool active) => ActiveChanged?.Invoke(this, active);
}

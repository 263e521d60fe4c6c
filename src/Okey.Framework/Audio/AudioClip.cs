namespace Okey.Framework.Audio;

/// <summary>A sound loaded into an audio device, ready to be played by its sources.</summary>
public abstract class AudioClip : IDisposable
{
    protected AudioClip(string name, float duration)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        Duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
    }

    public string Name { get; }

    /// <summary>Length in seconds.</summary>
    public float Duration { get; }

    public bool IsDisposed { get; private set; }

    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        IsDisposed = true;
        Release();
        GC.SuppressFinalize(this);
    }

    public override string ToString() => Name;

    /// <summary>Frees what the device holds for this clip; called once.</summary>
    protected virtual void Release()
    {
    }
}

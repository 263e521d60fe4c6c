/*
 * Provides in-memory doubles for the configuration, localization, audio and view services, so that
 * client code can run in tests without a scene or remote files. Members that have no sensible
 * answer here throw NotSupportedException, while others do nothing or return null, false or the
 * text they were given. The view manager is the only one that keeps a log: its create, get and
 * destroy calls by type go through one private method that stamps them from the injected clock.
 * Its typed overloads forward to the Type overloads where a call is logged, so each request gives
 * one entry.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;
using Okey.Client.Core.Audio;
using Okey.Client.Core.ConfigLoader;
using Okey.Client.Core.Localization;
using Okey.Client.Core.ViewManager;
using Okey.Client.Server.SmartFox;
using Okey.Framework.Audio;
using Okey.Framework.Promises;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Time;

namespace Okey.Client.Tests.Server;

/// <summary>A remote configuration that is already loaded.</summary>
internal sealed class LoadedConfig : IConfigLoaderService
{
    /// <summary>
    /// Null until a test assigns it. The Load methods throw, so code that waits for a load cannot
    /// be run against this double.
    /// </summary>
    public ConfigVO? Config { get; set; }

    /// <summary>
    /// Only switches the answer of IsCustomConfigEnabled; GetCustomConfig throws whatever the value
    /// is.
    /// </summary>
    public bool CustomConfig { get; set; }

    public string GetURL() => "test";

    public Promise<ConfigVO> Load() => throw new NotSupportedException();

    public Promise<ConfigVO> Load(bool force) => throw new NotSupportedException();

    public Promise<ConfigVO> Load(string url, bool force) => throw new NotSupportedException();

    public bool IsCustomConfigEnabled() => CustomConfig;

    public ConfigVO GetCustomConfig() => throw new NotSupportedException();
}

/// <summary>Texts come back as they are; the current language is settable.</summary>
internal sealed class PlainLocalization : ILocalizationService
{
    public SystemLanguage Language { get; set; } = SystemLanguage.English;

    public SystemLanguage GetCurrentLanguage() => Language;

    public bool ChangeLanguage(SystemLanguage language) => false;

    public string _(string text) => text;

    /// <summary>
    /// Formats with the invariant culture so that numbers look the same on every machine: 1.5 never
    /// turns into "1,5".
    /// </summary>
    public string _(string text, params object?[] args) => string.Format(System.Globalization.CultureInfo.InvariantCulture, text, args);

    /// <summary>
    /// Only exactly 1 takes the singular; 0 and negative counts take the plural text.
    /// </summary>
    public string _n(string text, string pluralText, long n) => n == 1 ? text : pluralText;

    /// <summary>
    /// With no arguments the chosen text skips string.Format, so braces in it come back unchanged
    /// instead of being parsed as placeholders.
    /// </summary>
    public string _n(string text, string pluralText, long n, params object?[] args) =>
        args.Length == 0 ? _n(text, pluralText, n) : string.Format(System.Globalization.CultureInfo.InvariantCulture, _n(text, pluralText, n), args);

    public string _p(string context, string text) => text;

    public string _p(string context, string text, params object?[] args) => text;

    public string _pn(string context, string text, string pluralText, long n) => _n(text, pluralText, n);

    public string _pn(string context, string text, string pluralText, long n, params object?[] args) => _n(text, pluralText, n);
}

internal sealed class VolumeOnlyAudio : IAudioModel
{
    public IAudioSource Source => throw new NotSupportedException();

    /// <summary>
    /// Starts at -1 so that a test can tell a volume that was never set from one that was set to 0.
    /// </summary>
    public float MasterVolume { get; set; } = -1f;

    public bool RegisterClip(string name, AudioClip clip) => false;

    public bool RemoveClip(string name) => false;

    public AudioClip? GetClip(string name) => null;
}

/// <summary>A view manager that makes no views and records what it was asked, with the frame and time.</summary>
internal sealed class RecordingViewManager(IClock clock) : IViewManagerService
{
    public List<(string Call, long Frame, double Time)> Calls { get; } = [];

    public string? BasePath { get; set; }

    public Node? GetRoot() => null;

    public void SetRoot(Node canvas)
    {
    }

    /// <summary>
    /// Logs the type name but not the folder, and gives null, so callers must cope with a view that
    /// was not made.
    /// </summary>
    public View? Create(Type type, string? folder = null) => Record("Create " + type.Name);

    /// <summary>
    /// Forwards to the Type overload, which makes the log entry. The cast cannot fail because the
    /// value is always null.
    /// </summary>
    public T? Create<T>(string? folder = null)
        where T : View => (T?)Create(typeof(T), folder);

    public bool Has(Type type, string? folder = null) => false;

    public bool Has<T>(string? folder = null)
        where T : View => false;

    public View? GetOnly(Type type, string? folder = null) => null;

    public T? GetOnly<T>(string? folder = null)
        where T : View => null;

    /// <summary>
    /// The prefix keeps the two uses apart in the log: a type named Foo is logged as "GetOrCreate
    /// Foo" with the flag set and as "Get Foo" without it.
    /// </summary>
    public View? Get(Type type, bool createIfNotExists = false, string? folder = null) =>
        Record((createIfNotExists ? "GetOrCreate " : "Get ") + type.Name);

    public T? Get<T>(bool createIfNotExists = false, string? folder = null)
        where T : View => (T?)Get(typeof(T), createIfNotExists, folder);

    /// <summary>
    /// Record always returns null, so the comparison logs the call and yields false in a single
    /// expression.
    /// </summary>
    public bool Destroy(Type type) => Record("Destroy " + type.Name) is not null;

    public bool Destroy<T>()
        where T : View => Destroy(typeof(T));

    public bool Destroy(View? view) => false;

    /// <summary>
    /// Without an exception the entry reads "DestroyAll -". The other overloads log fixed words, so
    /// a test can see which one was called but not what was passed.
    /// </summary>
    public void DestroyAll(Type? exception = null) => Record("DestroyAll " + (exception?.Name ?? "-"));

    public void DestroyAll(IReadOnlyCollection<Type> exceptionList) => Record("DestroyAll list");

    public void DestroyAll(View exception) => Record("DestroyAll view");

    public void DestroyAll(IReadOnlyCollection<View> exceptionList) => Record("DestroyAll views");

    public void SetAlwaysOnTop(Type type, bool status = true)
    {
    }

    public void SetAlwaysOnTop<T>(bool status = true)
        where T : View
    {
    }

    public void Lock(Type type)
    {
    }

    public void Lock<T>()
        where T : View
    {
    }

    public void Unlock(Type type)
    {
    }

    public void Unlock<T>()
        where T : View
    {
    }

    public bool Enable(Type type) => false;

    public bool Enable<T>()
        where T : View => false;

    public bool Enable(View? view) => false;

    public bool Disable(Type type) => false;

    public bool Disable<T>()
        where T : View => false;

    public bool Disable(View? view) => false;

    public void RemoveFromList(Type type)
    {
    }

    public void RemoveFromList<T>()
        where T : View
    {
    }

    public void RemoveFromList(View? view)
    {
    }

    /// <summary>
    /// Returns null so that the view-returning members can log and answer in one expression. The
    /// clock is read at the moment of the call, which lets tests check order and timing across
    /// frames.
    /// </summary>
    private View? Record(string call)
    {
        Calls.Add((call, clock.FrameCount, clock.Time));
        return null;
    }
}

using Okey.Framework.Signals;

namespace Okey.Client.Core.Localization;

/// <summary>Announces the language whose catalogue was loaded by a successful change.</summary>
public sealed class LanguageChangedSignal : Signal<SystemLanguage>;

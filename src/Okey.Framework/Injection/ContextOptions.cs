using Microsoft.Extensions.Logging;
using Okey.Framework.Time;

namespace Okey.Framework.Injection;

/// <summary>What a context is given besides its context view.</summary>
public sealed class ContextOptions
{
    /// <summary>
    /// The cross-context bindings to join; leave null for the first context (it makes them) and
    /// pass the first context's <see cref="Context.CrossContext"/> to a later one.
    /// </summary>
    public CrossContextBindings? CrossContext { get; init; }

    /// <summary>Loggers for the binders (a command that throws is logged here).</summary>
    public ILoggerFactory? LoggerFactory { get; init; }

    /// <summary>The frame loop whose update phase registers the mediators of new views.</summary>
    public FrameLoop? FrameLoop { get; init; }
}

using Okey.Framework.Scene;

namespace Okey.Framework.Templates;

/// <summary>Builds one node tree in code, found in a <see cref="TemplateRegistry"/> by its path.</summary>
public abstract class Template
{
    /// <summary>The resource path, e.g. "Views/Lobby/LobbyView".</summary>
    public abstract string Path { get; }

    /// <summary>The view component at the root of the tree, or null for a template that makes no view.</summary>
    public virtual Type? ViewType => null;

    /// <summary>A fresh tree each call; it is outside every scene until placed under one.</summary>
    public abstract Node Build();
}

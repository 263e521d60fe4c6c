namespace Okey.Framework.Scene;

/// <summary>The id a node tween carries, so that a new tween of the same property replaces it.</summary>
public readonly record struct NodeTweenKey(object Owner, NodeTweenProperty Property);

namespace Okey.Framework.Raylib.Rendering;

/// <summary>Quads drawn with one texture: <see cref="Count"/> entries of the planner's order from <see cref="Offset"/>.</summary>
internal readonly record struct PlannedRun(uint Texture, int Offset, int Count);

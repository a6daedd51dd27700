using Gloam.Engine;

namespace Gloam.Game;

/// <summary>A piece's colours as a render profile holds them: a tint and the face colours up, along x and along z.</summary>
public readonly record struct PaletteFaces(Color Tint, Color Top, Color Side, Color Forward);

/*
 * Tells which MaterialProperty field holds the data: value, texture or target.
 */
namespace Gloam.Engine;

/// <summary>
/// A changed kind alone still bumps Material.Version.
/// </summary>
public enum MaterialPropertyKind { Float, Vector, Color, Texture, RenderTarget }

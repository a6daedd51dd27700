/*
 * Selects how an InterfaceDrawCommand is drawn; ImageView uses Image with a texture, Rect without.
 */
namespace Gloam.Engine;

public enum InterfaceDrawKind { Rect, Image, Text }

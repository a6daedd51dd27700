namespace Gloam.Engine;

/// <summary>
/// Builds objects from a shorthand property of an object in a scene or prefab file (a grid of tiles from a
/// small text map, say). Registered by property name in <see cref="ObjectGenerators"/>.
/// </summary>
public delegate void ObjectGenerator(ObjectGeneratorContext context);

namespace Gloam.Tests.Engine.Scenes;

/// <summary>An interface that fields may reference components by.</summary>
public interface ISceneFileMarker { }

namespace Gloam.Tests.Engine;

/// <summary>An interface that fields may reference components by.</summary>
public interface ISceneFileMarker { }

namespace Cordlight.Engine.Scenes;

/// <summary>
/// Builds a scene's objects into <paramref name="scene"/>. It may yield progress values (0 to 1) between parts
/// of the work: a background load runs one part per frame, a plain load runs them all at once. Nothing in the
/// scene runs until the whole scene is built.
/// </summary>
public delegate IEnumerable<float> SceneBuilder(Scene scene);

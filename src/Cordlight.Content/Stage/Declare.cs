/*
 * Turns a name and a builder delegate into a StagePart: the public methods differ in the kind they
 * fix, and all go through one private method that wraps the builder in a Template.
 */
using Cordlight.Engine.Assets;
using Cordlight.Engine.Scenes;

namespace Cordlight.Content.Stage;

/// <summary>Declares a stage part: its name (the one stage files use), its kind and its builder, said once.</summary>
internal static class Declare
{
    public static StagePart Device(string name, Action<SceneObject> build) => Part(name, StagePartKind.Device, build);

    public static StagePart HookUp(string name, Action<SceneObject> build) => Part(name, StagePartKind.HookUp, build);

    /// <summary>
    /// The count has no default here, so a fitting's declaration must state it.
    /// </summary>
    public static StagePart Fitting(string name, int outlets, Action<SceneObject> build) => Part(name, StagePartKind.Fitting, build, outlets);

    public static StagePart Plug(string name, Action<SceneObject> build) => Part(name, StagePartKind.Plug, build);

    public static StagePart Other(string name, Action<SceneObject> build) => Part(name, StagePartKind.Other, build);

    /// <summary>
    /// Part and template get the same name; outlets stays 0 for all kinds but Fitting.
    /// </summary>
    private static StagePart Part(string name, StagePartKind kind, Action<SceneObject> build, int outlets = 0) =>
        new(name, kind, new Template(name, build), outlets);
}

/*
 * Guards the text dump of templates in both directions: a small edit to a built tree must change
 * the text, and unchanged content must give the same text again. The first test builds a tiny
 * tree, applies one edit to a fresh instance and compares dumps. The second dumps the content of
 * two games, one after the other.
 */
using System.Numerics;
using Cordlight.DevTools;
using Cordlight.Engine.Animation;
using Cordlight.Engine.Assets;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;
using Cordlight.Game.Tests.Support;

namespace Cordlight.Game.Tests.Stage;

/// <summary>The dump a content change is checked by shows every kind of change, and the same content dumps the same.</summary>
public sealed class TemplateDumpTests
{
    /// <summary>
    /// Each edit relies on what Build makes: a child named Screen with a mesh renderer, and an
    /// Animator and a Television on the root. The label serves only the failure message.
    /// </summary>
    public static TheoryData<string, Action<SceneObject>> Changes() => new()
    {
        { "a child moved", root => root.Transform.Find("Screen")!.LocalPosition += new Vector3(0f, 0.01f, 0f) },
        { "a child switched off", root => root.Transform.Find("Screen")!.SceneObject.SetActive(false) },
        { "a child renamed", root => root.Transform.Find("Screen")!.SceneObject.Name = "Glass" },
        { "an animator state renamed", root => root.GetComponent<Animator>()!.AddState("Ful", new AnimationClip("Ful", 1f, false)) },
        { "a colour changed", root => root.GetComponentInChildren<MeshRenderer>()!.SharedMaterial!.Color = Color.FromHex("#FF0000") },
        { "a reference pointed elsewhere", root => root.GetComponent<Television>()!.Anim = root.Transform.Find("Screen")!.SceneObject.AddComponent(new Animator()) },
        { "a tag set", root => root.Tag = "Finish" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_to_a_built_tree_shows_in_its_dump(string change, Action<SceneObject> apply)
    {
        using var test = new GameTestHost();
        var template = new Template("Set", Build);
        string before = TemplateDump.Tree(test.Runtime.Instantiate(template).Transform);
        // Two untouched instances must dump alike first, or a difference after the edit would
        // prove nothing.
        Assert.Equal(before, TemplateDump.Tree(test.Runtime.Instantiate(template).Transform));

        // The edit goes to a new instance, while the text to compare with has already been taken.
        var changed = test.Runtime.Instantiate(template);
        apply(changed);
        Assert.True(before != TemplateDump.Tree(changed.Transform), $"{change} does not show");
    }

    [Fact]
    public void The_whole_content_of_two_games_dumps_the_same()
    {
        string first = DumpOfNewGame();
        // Checks that real content is in the dump, since two empty dumps would also be equal.
        Assert.Contains("StageParts/Television.Template: Television", first, StringComparison.Ordinal);
        Assert.Contains($"states = {TelevisionStates.Empty}, {TelevisionStates.Full}", first, StringComparison.Ordinal);
        Assert.Equal(first, DumpOfNewGame());
    }

    private static string DumpOfNewGame()
    {
        // The world is disposed on return, so the second game starts after the first has ended.
        using var world = new GameWorld();
        world.Test.Frame();
        var text = new StringWriter();
        TemplateDump.WriteAll(world.Test.Runtime, text);
        return text.ToString();
    }

    /// <summary>
    /// Builds the smallest tree the edits need. The Animator gets only the Full state, and the
    /// Television refers to it, so one edit can add a state and another can point the reference
    /// elsewhere.
    /// </summary>
    private static void Build(SceneObject root)
    {
        var screen = root.Runtime.CreateObject("Screen", root.Transform);
        screen.AddComponent(new MeshRenderer { Mesh = PrimitiveMeshes.Box, SharedMaterial = new Material("glass", Color.FromHex("#1E2433")) });
        var anim = root.AddComponent(new Animator());
        anim.AddState(TelevisionStates.Full, new AnimationClip(TelevisionStates.Full, 1f, false));
        root.AddComponent(new Television { Anim = anim });
    }
}

using Cordlight.Engine.Assets;
using Cordlight.Engine.Components;
using Cordlight.Engine.Logging;
using Cordlight.Engine.Routines;
using Corvane;

/// <summary>
/// The stage side's entry point for the game manager: builds the current level's stage through the
/// generator, then dresses plugs and outlets in the current plug skin and starts the stage's tutorial.
/// </summary>
public class StageFacade : Behaviour
{
    private StageGenerator? generator;
    private Cordlight.Engine.Routines.Routine? tutorialWait;

    /// <summary>The pin template of the current plug skin.</summary>
    public Template? PlugPin { get; private set; }

    /// <summary>The outlet hole template of the current plug skin.</summary>
    public Template? ConnetHole { get; private set; }

    public StageGenerator Generator => generator ??= GetComponent<StageGenerator>() ?? SceneObject.AddComponent(new StageGenerator());

    /// <summary>What the tutorial is waiting for, or None.</summary>
    public TutorialType ActiveTutorial { get; private set; }

    /// <summary>Cleans the last stage and builds the current level's.</summary>
    public virtual void Init() => Generator.Init(data =>
    {
        ShowTutorial(data);
        foreach (var device in data.objects)
        {
            device.Plug?.SetPin(PlugPin);
        }

        foreach (var socket in data.sockets)
        {
            socket.ShowHole(ConnetHole);
        }
    });

    public virtual void OnGameStart()
    {
    }

    public virtual void OnGameEnd()
    {
    }

    /// <summary>A plug skin was chosen: its pin and hole go on every plug and outlet of the stage at once.</summary>
    public void UpdateSkin(SkinInfo info)
    {
        TakeSkin(info);
        if (Generator.CurrentStage is not { } stage)
        {
            return;
        }

        foreach (var device in stage.objects)
        {
            device.Plug?.SetPin(PlugPin);
        }

        foreach (var socket in stage.sockets)
        {
            socket.ShowHole(ConnetHole);
        }
    }

    /// <summary>The stage's tutorial, on the first pass through the stages only.</summary>
    public void ShowTutorial(StageData data)
    {
        // A new stage ends the last one's tutorial (its wait would otherwise hide the new hand).
        StopRoutine(tutorialWait);
        tutorialWait = null;
        if (ActiveTutorial != TutorialType.None)
        {
            VantorUtilities.TutorialPanel.Instance?.Deactivate();
        }

        ActiveTutorial = TutorialType.None;
        int level = MyGameManager.Instance?.CurrentLevel ?? 1;
        if (Generator.StageDataCount < level)
        {
            return;
        }

        switch (data.TutorialType)
        {
            case TutorialType.First or TutorialType.Fan when data.objects.Length > 0 && data.sockets.Count > 0:
                var outlet = data.sockets[0];
                ActiveTutorial = data.TutorialType;
                ShowHand(data.objects[0].Plug?.Transform, outlet.Transform);
                tutorialWait = StartRoutine(HideWhen(() => outlet.IsConnecting));
                break;
            case TutorialType.RemovePlug when data.objects.Length > 2 && data.sockets.Count > 0:
                Log.Info("remove tutorial");
                var first = data.sockets[0];
                var plug = data.objects[2].Plug;
                ActiveTutorial = TutorialType.RemovePlug;
                ShowHand(plug?.Transform, plug?.rope?.Transform);
                tutorialWait = StartRoutine(HideWhen(() => !first.IsConnecting));
                break;
        }
    }

    protected override void OnCreate()
    {
        generator ??= GetComponent<StageGenerator>();
        InitInfo();
    }

    private void InitInfo()
    {
        if (SkinDataManager.Instance?.GetCurrentSkinInfo(SkinGroup.Plug) is { } info)
        {
            TakeSkin(info);
        }
    }

    private void TakeSkin(SkinInfo info)
    {
        PlugPin = info.skins.Count > 1 ? info.skins[1] : null;
        ConnetHole = info.skins.Count > 2 ? info.skins[2] : null;
    }

    private IEnumerator<Wait> HideWhen(Func<bool> done)
    {
        yield return Wait.Until(done);
        ActiveTutorial = TutorialType.None;
        VantorUtilities.TutorialPanel.Instance?.Deactivate();
    }

    private static void ShowHand(Cordlight.Engine.Scenes.Transform? from, Cordlight.Engine.Scenes.Transform? to)
    {
        if (from is not null && to is not null && VantorUtilities.TutorialPanel.Instance is { } panel)
        {
            // The hand steps aside while the player drags, so it never covers the plug going in.
            panel.HideWhile ??= () => MyGameManager.Instance?.Player?.Controller is { IsDraging: true };
            panel.ShowDragTutorial(from, to);
        }
    }
}

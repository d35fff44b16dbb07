using Engine;
using Wraithwatch.Data;

namespace Wraithwatch.App;

/// <summary>
/// Places the authored tutorial steps of one scene (content/tutorial, in file-name order): the overlay, the manager
/// with every step listed for skipping and the splash's step named, one object per step with its screens as
/// children, and in a battle the one-time overlay that starts the battle's step. The manager is registered as the
/// world's <see cref="ITutorialStart"/>, which the splash asks when the player taps to start.
/// </summary>
public static class TutorialRig
{
    public static TutorialManager? Build(World world, TutorialScene scene)
    {
        var setups = world.Assets != null ? GameContent.LoadFolder<TutorialStepSetup>(world.Assets, TutorialStepSetup.Folder) : new List<TutorialStepSetup>();
        if (setups.Count == 0) return null;
        return Build(world, scene, setups);
    }

    public static TutorialManager Build(World world, TutorialScene scene, IReadOnlyList<TutorialStepSetup> setups)
    {
        var overlay = TutorialOverlayView.Build(world);
        var manager = new GameObject(world, nameof(TutorialManager)).AddComponent<TutorialManager>();
        // Apart from the manager, which as a singleton would take its whole object along if an older one were still there.
        var holder = new GameObject(world, "TutorialSteps");
        var gameplay = new TutorialGameplay();
        manager.finishFlags.Add(gameplay.KEY_TO_SHOW);
        bool battleOverlay = false;
        foreach (var setup in setups)
        {
            manager.finishFlags.Add(setup.keyToLookToSave);
            if (setup.scene != scene) continue;
            var step = Step(world, holder, setup, overlay);
            manager.tutorialSteps.Add(step);
            if (setup.afterSplash && scene == TutorialScene.MAIN) manager.tutorialStep ??= step;
            if (scene == TutorialScene.BATTLE && !battleOverlay)
            {
                battleOverlay = true;
                gameplay.tutorialStep = step;
                gameplay.animator = overlay.anim;
                gameplay.keyToLookToOpen = setup.keyToLookToOpen;
                new GameObject(world, nameof(TutorialGameplay), holder.Transform).AddComponent(gameplay);
            }
        }
        overlay.onSkip = manager.SkipTutorial;
        world.SetService<ITutorialStart>(manager);
        return manager;
    }

    static TutorialStepBase Step(World world, GameObject holder, TutorialStepSetup setup, TutorialOverlay overlay)
    {
        var go = new GameObject(world, "Step_" + setup.Name, holder.Transform);
        var step = new TutorialStepBase
        {
            keyToLookToSave = setup.keyToLookToSave,
            keyToLookToOpen = setup.keyToLookToOpen,
            // The battle's step waits for its one-time overlay.
            autoInit = setup.autoInit && setup.scene == TutorialScene.MAIN,
        };
        for (int i = 0; i < setup.screens.Count; i++)
        {
            var screen = new TutorialScreen { setup = setup.screens[i], overlay = overlay };
            new GameObject(world, "Screen" + i, go.Transform).AddComponent(screen);
            step.tutorialScreens.Add(screen);
        }
        go.AddComponent(step);
        return step;
    }
}

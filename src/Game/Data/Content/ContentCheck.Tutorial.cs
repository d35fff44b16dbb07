/*
 * Checks the tutorial steps against each other and against the battles. CheckTutorial loads both,
 * gathers the flags battles and steps save, and then tests what each step opens on, its place
 * after the splash and its screen targets. CheckTarget judges one target by its form and scene,
 * without looking the control up.
 */
namespace Wraithwatch.Data;

public sealed partial class ContentCheck
{
    // The tutorial's steps among themselves: flags that name something, one step after the splash, targets the game can find.
    void CheckTutorial()
    {
        var assets = GameContent.CreateDatabase(_root);
        var steps = new List<(string File, TutorialStepSetup Step)>();
        // Steps that do not load are left out of the checks below.
        foreach (var name in NamesIn(TutorialStepSetup.Folder))
            if (assets.TryLoad<TutorialStepSetup>(name, out var step, out _) && step != null) steps.Add(($"{TutorialStepSetup.Folder}/{name}.json", step));
        if (steps.Count == 0) return;

        var flags = new HashSet<string>(StringComparer.Ordinal);
        foreach (var name in NamesIn("battles"))
            if (assets.TryLoad<BattleData>(name, out var battle, out _) && battle is { keyToSaveWhenComplete.Length: > 0 }) flags.Add(battle.keyToSaveWhenComplete);
        // Maps each flag to the first file that saves it. It must be complete before the next
        // loop, because a step may open on the flag of a step later in the list.
        var saved = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (file, step) in steps)
        {
            if (string.IsNullOrWhiteSpace(step.keyToLookToSave))
                _problems.Add(new ContentProblem(file, "keyToLookToSave", "empty; a finished step stores this flag"));
            else if (!saved.TryAdd(step.keyToLookToSave, file))
                _problems.Add(new ContentProblem(file, "keyToLookToSave", $"'{step.keyToLookToSave}' is also the flag of {saved[step.keyToLookToSave]}"));
        }

        // Only a step of the main interface takes this slot, so one wrongly placed in a battle
        // does not make a later valid step a duplicate.
        string? afterSplash = null;
        foreach (var (file, step) in steps)
        {
            var open = step.keyToLookToOpen;
            // An empty flag passes. A step's own flag is tested separately because saved contains
            // it too: a step that opens on 'A' and saves 'A' would otherwise pass.
            if (open.Length > 0 && (open == step.keyToLookToSave || !saved.ContainsKey(open) && !flags.Contains(open)))
                _problems.Add(new ContentProblem(file, "keyToLookToOpen", $"'{open}' is neither another step's flag nor a battle's keyToSaveWhenComplete, so the step never runs"));
            if (step.afterSplash)
            {
                if (step.scene != TutorialScene.MAIN)
                    _problems.Add(new ContentProblem(file, "afterSplash", "the splash starts a step of the main interface; this one is placed in a battle"));
                else if (afterSplash != null)
                    _problems.Add(new ContentProblem(file, "afterSplash", $"{afterSplash} is already the step after the splash"));
                else afterSplash = file;
            }
            for (int i = 0; i < step.screens.Count; i++)
            {
                var screen = step.screens[i];
                CheckTarget(file, $"screens[{i}].target", screen.target, step.scene);
                for (int j = 0; j < screen.alsoOpen.Count; j++)
                {
                    // Empty is refused here because CheckTarget accepts it, and '@' because even
                    // the monster target is not a control's path.
                    if (screen.alsoOpen[j].Length == 0 || screen.alsoOpen[j].StartsWith('@'))
                        _problems.Add(new ContentProblem(file, $"screens[{i}].alsoOpen[{j}]", "a control's path is needed here"));
                    else CheckTarget(file, $"screens[{i}].alsoOpen[{j}]", screen.alsoOpen[j], step.scene);
                }
            }
        }
    }

    void CheckTarget(string file, string field, string target, TutorialScene scene)
    {
        if (target.Length == 0) return;
        if (target.StartsWith('@'))
        {
            if (target != TutorialStepSetup.MonsterTarget)
                _problems.Add(new ContentProblem(file, field, $"'{target}' is not a target the game knows ({TutorialStepSetup.MonsterTarget} is)"));
            else if (scene != TutorialScene.BATTLE)
                _problems.Add(new ContentProblem(file, field, "monsters are only there in a battle"));
            return;
        }
        // Splitting "a//b" gives "a", "", "b"; a leading or trailing slash also leaves an empty
        // part.
        if (Array.IndexOf(target.Split('/'), "") >= 0)
            _problems.Add(new ContentProblem(file, field, $"'{target}' has an empty name between its slashes"));
    }
}

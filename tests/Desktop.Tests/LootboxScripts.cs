namespace Wraithwatch.Desktop.Tests;

/// <summary>Play-script lines of the lootbox that the launcher tests share.</summary>
public static class LootboxScripts
{
    /// <summary>A reveal of three items, each gift opened and dismissed in turn.</summary>
    public const string RevealThree = """
        expect "Tap the chest to open it"
        tap "Tap the chest to open it"
        wait 30
        tap "Tap to continue"
        wait 30
        tap "Tap the chest to open it"
        wait 30
        tap "Tap to continue"
        wait 30
        tap "Tap the chest to open it"
        wait 30
        tap "Tap to finish"
        """ + "\n";
}

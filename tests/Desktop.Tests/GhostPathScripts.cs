namespace Wraithwatch.Desktop.Tests;

/// <summary>Play-script lines of the Ghost Path that the launcher tests share.</summary>
public static class GhostPathScripts
{
    /// <summary>A data folder's preferences with the Ghost Path open, as winning its opening battle leaves them: the
    /// first-run tutorial long done.</summary>
    public const string OpenPreferences = """{"ints":{"keyGhostPathFree":1,"tutorialCampaign":1,"tutorialBattle":1,"tutorialStaff":1,"GAMEPLAY_TUTORIAL":1},"floats":{},"strings":{}}""";

    /// <summary>From the splash to the Ghost Path tab's carousel.</summary>
    public const string ToCarousel = """
        expect "Tap to start"
        key Enter
        expect "Liberdade"
        wait 40
        tap "Ghost Path"
        expect "Start"
        """ + "\n";

    /// <summary>From the carousel: the shown case started with both starting employees, on its map.</summary>
    public const string StartRunWithBoth = """
        tap "Start"
        tap "Lv 1"
        wait 10
        # the second candidate card
        tap 550 490
        tap "Start run"
        expect "Time left"
        wait 20
        """ + "\n";

    /// <summary>
    /// Battle <paramref name="number"/> of the map fought by everyone with health left, the enemies struck down one
    /// group at a time by the developer's key after <paramref name="fightFrames"/> frames of real fighting.
    /// </summary>
    public static string FightBattle(int number, int fightFrames = 40) => $"""
        tap "{number}"
        expect "Fight"
        tap "Lv 1"
        wait 10
        tap 550 490
        tap "Fight"
        wait {fightFrames}
        key Digit5
        wait 20
        key Digit5
        wait 20
        key Digit5
        wait 20
        key Digit5
        wait 20
        key Digit5
        """ + "\n";

    /// <summary>After a battle that is not the case's last: its victory view, and back on the case map.</summary>
    public const string BackToMap = """
        expect "Case closed"
        tap "Continue"
        expect "Time left"
        wait 20
        """ + "\n";

    /// <summary>After the case's last battle: the win view and its loot, then back on the carousel.</summary>
    public const string TakeTheLoot = """
        expect "Ghost Path cleared!"
        tap "Rewards"
        expect "Your loot"
        """ + "\n" + LootboxScripts.RevealThree + """
        expect "Four battles in a row with one team, against the clock. Win them all for the loot."
        """ + "\n";
}

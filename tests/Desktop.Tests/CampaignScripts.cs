namespace Wraithwatch.Desktop.Tests;

/// <summary>Play-script lines the launcher tests share.</summary>
public static class CampaignScripts
{
    /// <summary>Past the splash, leaving the first-run tutorial by its skip button.</summary>
    public const string PastTheSplash = """
        expect "Tap to start"
        key Enter
        tap "Skip tutorial"
        """ + "\n";

    /// <summary>From the splash: 1-01 on normal with both starting employees, won, and back on the campaign page.</summary>
    public const string WinFirstCase = PastTheSplash + """
        expect "Liberdade"
        # the page slides in
        wait 40
        tap "1-01"
        wait 30
        tap "Normal"
        tap "Choose team"
        tap "Lv 1"
        # the second candidate card
        wait 10
        tap 550 480
        tap "Start"
        wait 1500
        expect "Case closed"
        tap "Continue"
        expect "Liberdade"
        """ + "\n";
}

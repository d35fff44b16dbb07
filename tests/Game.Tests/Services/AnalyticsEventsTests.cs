/*
 * Checks the exact analytics events by reading back the file the service writes. The constructor
 * wires a JSON-lines service on a temporary folder to a fresh manager, Send turns an operation
 * name from Table into one call on that manager, and Events parses the lines into tuples that can
 * be compared directly. The tests outside the table cover order, repeated events, a missing battle
 * and a host without an analytics service.
 */
using System.Text.Json;
using Engine;
using Engine.Hosting;
using Engine.Services;
using Oriel.Cloth;
using Wraithwatch.Data;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Services;

namespace Wraithwatch.Game.Tests.Services;

[Collection("Serial")]
public sealed class AnalyticsEventsTests : IDisposable
{
    /// <summary>Any case asset: only its name is sent.</summary>
    sealed class CaseAsset : DataAsset { }

    readonly string _folder = Path.Combine(Path.GetTempPath(), "ww-analytics-" + Guid.NewGuid().ToString("N"));
    readonly HeadlessHost _host = new();
    readonly LogCapture _log = new();
    readonly JsonLinesAnalytics _analytics;
    readonly AnalyticsManager _manager;

    public AnalyticsEventsTests()
    {
        _analytics = new JsonLinesAnalytics(_folder, _host.World);
        _host.World.SetService<IAnalyticsService>(_analytics);
        _manager = new GameObject("Analytics").AddComponent<AnalyticsManager>();
        _host.RunFrame();
    }

    public void Dispose()
    {
        _analytics.Dispose();
        _log.Dispose();
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>Each line of the file as kind, status (progression only) and identifier.</summary>
    List<(string kind, string? status, string id)> Events()
    {
        // A file that does not exist yet counts as no events.
        if (!File.Exists(_analytics.FilePath)) return new();
        return File.ReadAllLines(_analytics.FilePath).Select(line =>
        {
            var e = JsonDocument.Parse(line).RootElement;
            string kind = e.GetProperty("kind").GetString()!;
            // A progression line keeps its identifier in the first element of an array and has a
            // status. Any other line is read by its eventId and gets a null status.
            return kind == "progression"
                ? (kind, e.GetProperty("status").GetString(), e.GetProperty("progression")[0].GetString()!)
                : (kind, (string?)null, e.GetProperty("eventId").GetString()!);
        }).ToList();
    }

    static readonly BattleData Battle = new() { Name = "Liberdade_01", caseIdIdentifier = "Liberdade_01" };
    static readonly CaseAsset GhostCase = new() { Name = "GhostCase_Bridge" };

    /// <summary>
    /// Each row holds the operation, then the kind, status and identifier expected in the file. An
    /// operation must match a case in Send word for word, including the "(no identification)"
    /// ending. In those rows the identifier keeps its last colon with nothing after it.
    /// </summary>
    public static TheoryData<string, string, string?, string> Table => new()
    {
        { "StartCase", "progression", "start", "Liberdade_01" },
        { "CompleteBattle", "progression", "complete", "Liberdade_01" },
        { "FailBattle", "progression", "fail", "Liberdade_01" },
        { "StartGhostPath", "progression", "start", "GhostCase_Bridge" },
        { "CompleteGhostPath", "progression", "complete", "GhostCase_Bridge" },
        { "FailGhostPath", "progression", "fail", "GhostCase_Bridge" },
        { "TrackSellChar", "design", null, "Store:Buy:Character:Hunter_Ana" },
        { "TrackSellChar (no identification)", "design", null, "Store:Buy:Character:" },
        { "TrackSellCloth", "design", null, "Store:Buy:Cloth:Hat_Red" },
        { "TrackEnemyKill", "design", null, "Enemy:Kill:Wisp_Fire" },
        { "TrackEnemyKill (no identification)", "design", null, "Enemy:Kill:" },
        { "TrackItemBuyWithoutMoney", "design", null, "Buy:ItemWithoutMoney:GEM_50" },
    };

    void Send(string operation)
    {
        switch (operation)
        {
            case "StartCase": _manager.StartCase(Battle); break;
            case "CompleteBattle": _manager.CompleteBattle(Battle); break;
            case "FailBattle": _manager.FailBattle(Battle); break;
            case "StartGhostPath": _manager.StartGhostPath(GhostCase); break;
            case "CompleteGhostPath": _manager.CompleteGhostPath(GhostCase); break;
            case "FailGhostPath": _manager.FailGhostPath(GhostCase); break;
            case "TrackSellChar": _manager.TrackSellChar(new CharacterSetup { idIdentification = "Hunter_Ana" }); break;
            case "TrackSellChar (no identification)": _manager.TrackSellChar(new CharacterSetup()); break;
            case "TrackSellCloth": _manager.TrackSellCloth(new ClothSetup { idIdentification = "Hat_Red" }); break;
            case "TrackEnemyKill": _manager.TrackEnemyKill("Wisp_Fire"); break;
            case "TrackEnemyKill (no identification)": _manager.TrackEnemyKill(null); break;
            case "TrackItemBuyWithoutMoney": _manager.TrackItemBuyWithoutMoney("GEM_50"); break;
            // A row with no matching case fails with its own name instead of sending nothing.
            default: throw new ArgumentException(operation);
        }
    }

    [Theory]
    [MemberData(nameof(Table))]
    public void Each_operation_sends_one_event_of_its_kind_with_the_exact_identifier(string operation, string kind, string? status, string id)
    {
        Send(operation);
        // Compares the whole file, so an extra event fails the test just as a wrong one does.
        Assert.Equal(new[] { (kind, status, id) }, Events());
    }

    [Fact]
    public void A_collection_of_three_pieces_sends_one_event_per_piece_in_order()
    {
        foreach (var id in new[] { "Hat_Red", "Shirt_Red", "Pants_Red" })
            _manager.TrackSellCloth(new ClothSetup { idIdentification = id });

        // The file is read from top to bottom, so this compares the order of sending as well as
        // the identifiers.
        Assert.Equal(new[] { "Store:Buy:Cloth:Hat_Red", "Store:Buy:Cloth:Shirt_Red", "Store:Buy:Cloth:Pants_Red" },
            Events().Select(e => e.id));
    }

    [Fact]
    public void Each_won_battle_of_a_ghost_path_case_completes_the_case_again()
    {
        for (int battle = 0; battle < 3; battle++) _manager.CompleteGhostPath(GhostCase);
        // Three calls for the same case give three equal events: repeats are not merged.
        Assert.Equal(3, Events().Count(e => e == ("progression", "complete", "GhostCase_Bridge")));
    }

    [Fact]
    public void A_missing_battle_still_sends_its_event_empty_and_says_why()
    {
        _manager.FailBattle(null!);
        // The event still goes out with its status, but with an empty identifier. The cast gives
        // the tuple the same nullable type as the ones from Events.
        Assert.Equal(new[] { ("progression", (string?)"fail", "") }, Events());
        Assert.Contains(_log.Lines, l => l.level == LogLevel.Warning && l.line.Contains("FailBattle without a battle"));
    }

    [Fact]
    public void Without_an_analytics_service_events_are_dropped_with_one_warning()
    {
        // A second host with no analytics service. The manager is created after it, because a new
        // game object names no world and has to land in this one.
        var bare = new HeadlessHost();
        var manager = new GameObject("Analytics").AddComponent<AnalyticsManager>();
        bare.RunFrame();
        manager.TrackEnemyKill("Wisp_Fire");
        manager.StartCase(Battle);

        // Two events of different kinds are sent, so one warning shows that it is given once per
        // manager and not once per event.
        Assert.Single(_log.Lines, l => l.level == LogLevel.Warning && l.line.Contains("no analytics service"));
    }
}

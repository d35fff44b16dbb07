/*
 * Tests UIOrderManager, which calls Init on its listed components in list order when it starts,
 * and its two list helpers: CheckInterfaces drops entries that cannot be started, and
 * GetInterfaces collects missing ones. The manager starts during host.RunFrame, so the list must
 * be filled before that. The last test covers ScreenHelper, which turns button calls into screen
 * events.
 */
using Corvane.Core;
using Corvane.Core.EventManager;
using Corvane.Core.Screen;
using Engine;

namespace Wraithwatch.Game.Tests.Core;

/// <summary>
/// Writes its object's name to a log shared by the steps, so the log's order is the order of
/// initialisation. Tests that do not care about order leave Log null, and Init then does nothing.
/// </summary>
public sealed class OrderedStep : StartableObject
{
    public List<string>? Log;

    public override void Init() => Log?.Add(Name);
}

public sealed class NotStartable : Component { }

[Collection("Serial")]
public class StartOrderTests
{
    [Fact]
    public void Listed_components_initialise_in_list_order_when_the_manager_starts()
    {
        var host = CoreHosts.New();
        var log = new List<string>();
        var manager = new GameObject("order").AddComponent<UIOrderManager>();
        foreach (var name in new[] { "characters", "employees", "selection" })
        {
            var step = new GameObject(name).AddComponent<OrderedStep>();
            step.Log = log;
            // Inserting at the front reverses the order of creation, giving selection, employees,
            // characters. The result can therefore come from list order but not from creation
            // order.
            manager.startableObjects.Insert(0, step);
        }
        Assert.Empty(log);
        host.RunFrame();
        Assert.Equal(new[] { "selection", "employees", "characters" }, log);
    }

    [Fact]
    public void CheckInterfaces_removes_entries_without_the_contract_with_an_error_line()
    {
        CoreHosts.New();
        var manager = new GameObject("order").AddComponent<UIOrderManager>();
        var good = new GameObject("good").AddComponent<OrderedStep>();
        var bad = new GameObject("bad").AddComponent<NotStartable>();
        // The bad component is listed twice, on both sides of the good one. Both entries must go,
        // and each gives its own error line, hence the count of 2.
        manager.startableObjects.AddRange(new Component[] { bad, good, bad });

        using var log = new LogCapture();
        manager.CheckInterfaces();
        Assert.Equal(new Component[] { good }, manager.startableObjects);
        Assert.Equal(2, log.Lines.Count(l => l == (LogLevel.Error, "bad (NotStartable) don't implement an IStartable interface")));
    }

    [Fact]
    public void An_unstartable_entry_is_reported_at_start_and_the_rest_still_initialise()
    {
        var host = CoreHosts.New();
        var log = new List<string>();
        var manager = new GameObject("order").AddComponent<UIOrderManager>();
        var step = new GameObject("step").AddComponent<OrderedStep>();
        step.Log = log;
        // Placed first, so the step after it shows that one bad entry does not end the run.
        manager.startableObjects.Add(new GameObject("bad").AddComponent<NotStartable>());
        manager.startableObjects.Add(step);

        using var lines = new LogCapture();
        host.RunFrame();
        Assert.Equal(new[] { "step" }, log);
        Assert.Contains(lines.Lines, l => l.level == LogLevel.Error);
    }

    [Fact]
    public void GetInterfaces_adds_one_startable_per_object_not_yet_listed()
    {
        CoreHosts.New();
        var manager = new GameObject("order").AddComponent<UIOrderManager>();
        // Four cases: "listed" already has a component in the list, so its sibling is skipped;
        // "twin" has two unlisted ones and gives its first; "hidden" is inactive but still found;
        // "plain" has nothing to start. The existing entry stays at the front.
        var listed = new GameObject("listed").AddComponent<OrderedStep>();
        var sibling = listed.GameObject.AddComponent<OrderedStep>();
        var twin = new GameObject("twin");
        var firstTwin = twin.AddComponent<OrderedStep>();
        twin.AddComponent<OrderedStep>();
        var hidden = new GameObject("hidden");
        var hiddenStep = hidden.AddComponent<OrderedStep>();
        hidden.SetActive(false);
        new GameObject("plain").AddComponent<NotStartable>();
        manager.startableObjects.Add(listed);

        manager.GetInterfaces();
        Assert.Equal(new Component[] { listed, firstTwin, hiddenStep }, manager.startableObjects);
        Assert.DoesNotContain(sibling, manager.startableObjects);
    }

    [Fact]
    public void ScreenHelper_raises_screen_events_naming_its_screen()
    {
        CoreHosts.New();
        var helper = new GameObject("button").AddComponent<ScreenHelper>();
        helper.m_Screen = ScreenType.SETTINGS;
        var received = new List<(string, ScreenType, Component?)>();
        // Handlers receive the base event type, so the screen type is read through a cast.
        // EventParent is the helper that raised the event.
        CorvEventManager.RegisterListener(CorvEventType.Screen.OPEN_SCREEN, e => received.Add(("open", ((CorvEventScreen)e).ScreenType, e.EventParent)));
        CorvEventManager.RegisterListener(CorvEventType.Screen.CLOSE_SCREEN, e => received.Add(("close", ((CorvEventScreen)e).ScreenType, e.EventParent)));
        helper.OpenScreen();
        helper.CloseScreen();
        Assert.Equal(new[] { ("open", ScreenType.SETTINGS, (Component?)helper), ("close", ScreenType.SETTINGS, helper) }, received);
    }
}

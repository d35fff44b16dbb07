/*
 * Pins down the contract of the static event bus: how keys are formed, how listeners are added and
 * removed, and what a dispatch does while listeners change, throw or dispatch again. A listener is
 * stored under a text key made from an enumeration's name and member, so calls by value and calls
 * by text reach the same entry. Tests that dispatch start with a new host, because its world
 * empties the bus left by the previous test. Callbacks append words to _calls, whose content and
 * order show who ran and when.
 */
using Corvane.Core.EventManager;
using Engine;

namespace Wraithwatch.Game.Tests.Core;

[Collection("Serial")]
public class EventBusTests
{
    /// <summary>
    /// The test framework creates a new instance for each test case, so the list starts empty.
    /// </summary>
    readonly List<string> _calls = new();

    void Note(CorvEvent e) => _calls.Add("note");

    [Theory]
    [InlineData(CorvEventType.Screen.OPEN_SCREEN, "ScreenOPEN_SCREEN")]
    [InlineData(CorvEventType.Button.START_GAME, "ButtonSTART_GAME")]
    [InlineData(CorvEventType.Gameplay.RESET_EVERYTHING, "GameplayRESET_EVERYTHING")]
    [InlineData(ScreenType.POPUP_SELECT, "ScreenTypePOPUP_SELECT")]
    [InlineData((ScreenType)42, "ScreenType42")]
    public void Keys_are_the_enumeration_name_then_the_member_or_its_number(object value, string key)
    {
        // The cast picks the overload that knows the type at run time alone. A value without a
        // named member, such as 42, falls back to its number, so it still gets a usable key.
        Assert.Equal(key, EventKey.Of((Enum)value));
    }

    [Fact]
    public void Generic_and_type_erased_keys_agree_and_non_enumerations_are_refused()
    {
        Assert.Equal(EventKey.Of(CorvEventType.Wallet.ADD_STARS), EventKey.Of((Enum)CorvEventType.Wallet.ADD_STARS));
        // An int compiles as the type argument, so the refusal can come only when the call runs.
        var error = Assert.Throws<ArgumentException>(() => CorvEventManager.RegisterListener(5, Note));
        Assert.StartsWith("T must be an enumerated type", error.Message);
    }

    [Fact]
    public void Registering_twice_is_refused_and_one_dispatch_calls_once()
    {
        CoreHosts.New();
        Assert.True(CorvEventManager.RegisterListener(CorvEventType.Screen.OPEN_SCREEN, Note));
        // The second registration returns false and leaves one entry, which the single call after
        // the dispatch confirms.
        Assert.False(CorvEventManager.RegisterListener(CorvEventType.Screen.OPEN_SCREEN, Note));
        CorvEventManager.DispatchEvent(CorvEventType.Screen.OPEN_SCREEN);
        Assert.Single(_calls);

        // A freshly made delegate for the same method and object is the same callback.
        Action<CorvEvent> fresh = Note;
        // Removal compares method and target, not the delegate instance, so callers need not keep
        // the delegate they registered. The text key reaches the entry that was registered by
        // value.
        Assert.True(CorvEventManager.RemoveListener("ScreenOPEN_SCREEN", fresh));
        CorvEventManager.DispatchEvent(CorvEventType.Screen.OPEN_SCREEN);
        Assert.Single(_calls);
        Assert.True(CorvEventManager.EventDictionaryCopy.ContainsKey("ScreenOPEN_SCREEN")); // an emptied list stays
    }

    /// <summary>
    /// A dispatch works through the listeners as they were when it began. In the first round self
    /// removes itself and adds late, yet note still runs and late does not. In the second round
    /// self is gone, and late follows note because it was added last.
    /// </summary>
    [Fact]
    public void Changes_during_dispatch_take_effect_from_the_next_dispatch()
    {
        CoreHosts.New();
        Action<CorvEvent>? self = null;
        Action<CorvEvent> late = _ => _calls.Add("late");
        self = _ =>
        {
            _calls.Add("self");
            CorvEventManager.RemoveListener(CorvEventType.Button.END_GAME, self!);
            CorvEventManager.RegisterListener(CorvEventType.Button.END_GAME, late);
        };
        CorvEventManager.RegisterListener(CorvEventType.Button.END_GAME, self);
        CorvEventManager.RegisterListener(CorvEventType.Button.END_GAME, Note);

        CorvEventManager.DispatchEvent(CorvEventType.Button.END_GAME);
        Assert.Equal(new[] { "self", "note" }, _calls);
        CorvEventManager.DispatchEvent(CorvEventType.Button.END_GAME);
        Assert.Equal(new[] { "self", "note", "note", "late" }, _calls);
    }

    [Fact]
    public void Missing_keys_give_false_and_nobody_listening_does_nothing()
    {
        CoreHosts.New();
        Assert.False(CorvEventManager.RemoveListener(CorvEventType.Mission.SCROLL, Note));
        Assert.False(CorvEventManager.RemoveEvent("NoSuchKey"));
        CorvEventManager.DispatchEvent(CorvEventType.Mission.SCROLL);

        CorvEventManager.RegisterListener(CorvEventType.Mission.SCROLL, Note);
        // Removing an event drops its key along with its listeners, unlike removing the last
        // listener, which keeps the key with an empty list.
        Assert.True(CorvEventManager.RemoveEvent("MissionSCROLL"));
        Assert.False(CorvEventManager.EventDictionaryCopy.ContainsKey("MissionSCROLL"));
        CorvEventManager.DispatchEvent(CorvEventType.Mission.SCROLL);
        Assert.Empty(_calls);
    }

    [Fact]
    public void Dispatch_without_an_event_object_delivers_the_value_with_no_parent_and_no_payload()
    {
        CoreHosts.New();
        CorvEvent? received = null;
        CorvEventManager.RegisterListener(CorvEventType.Button.START_GAME, e => received = e);
        CorvEventManager.DispatchEvent(CorvEventType.Button.START_GAME);
        Assert.NotNull(received);
        Assert.Equal(CorvEventType.Button.START_GAME, received!.eventType);
        Assert.Null(received.EventParent);
        // Listeners may read objects without a null check, since a bare dispatch delivers an empty
        // collection.
        Assert.Empty(received.objects);
    }

    [Fact]
    public void Same_member_names_of_different_enumerations_are_different_events()
    {
        CoreHosts.New();
        CorvEventManager.RegisterListener(CorvEventType.Button.START_GAME, Note);
        // The enumeration name is part of the key, so ButtonSTART_GAME and GameplaySTART_GAME do
        // not meet.
        CorvEventManager.DispatchEvent(CorvEventType.Gameplay.START_GAME);
        Assert.Empty(_calls);
    }

    [Fact]
    public void A_throwing_callback_stops_the_dispatch_and_nested_dispatches_run_inside()
    {
        CoreHosts.New();
        CorvEventManager.RegisterListener(CorvEventType.Camera.SHOW_CAMERA, _ =>
        {
            _calls.Add("outer");
            // The nested dispatch finishes before this call returns, so nested is noted ahead of
            // the throw.
            CorvEventManager.DispatchEvent(CorvEventType.Tutorial.FINISHED);
            throw new InvalidOperationException("boom");
        });
        CorvEventManager.RegisterListener(CorvEventType.Camera.SHOW_CAMERA, Note);
        CorvEventManager.RegisterListener(CorvEventType.Tutorial.FINISHED, _ => _calls.Add("nested"));

        // The exception reaches the dispatcher's caller, and Note, registered second, is never
        // called; one failing listener cuts off those after it.
        Assert.Throws<InvalidOperationException>(() => CorvEventManager.DispatchEvent(CorvEventType.Camera.SHOW_CAMERA));
        Assert.Equal(new[] { "outer", "nested" }, _calls);
    }

    [Fact]
    public void A_new_world_starts_with_an_empty_bus()
    {
        CoreHosts.New();
        CorvEventManager.RegisterListener(CorvEventType.Pattern.CORRECT, Note);
        // The second world is what empties the bus: the listener added just above is gone, and so
        // is its key.
        CoreHosts.New();
        CorvEventManager.DispatchEvent(CorvEventType.Pattern.CORRECT);
        Assert.Empty(_calls);
        Assert.Empty(CorvEventManager.EventDictionaryCopy);
    }
}

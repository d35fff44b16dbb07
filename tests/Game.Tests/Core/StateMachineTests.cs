/*
 * Tests FSMBase, a state machine keyed by an enumeration: the order of exit and enter calls, and
 * its handling of duplicate and missing states. RecordingState writes its calls to the test's
 * list, so the expected arrays give both the calls and their order. xUnit creates a new class
 * instance for each test, so the list starts empty.
 */
using Corvane.Core.FSM;
using Engine;

namespace Wraithwatch.Game.Tests.Core;

sealed class RecordingState : FSMStateBase<CharState>
{
    readonly List<string> _log;

    public RecordingState(CharState state, List<string> log) : base(state) => _log = log;

    /// <summary>
    /// Logs -1 for a null array, which keeps it apart from an empty one, logged as 0.
    /// </summary>
    public override void OnEnterState(object?[]? objs) => _log.Add($"enter {State} {objs?.Length ?? -1}");
    public override void OnUpdateState() => _log.Add($"update {State}");
    /// <summary>
    /// NextState has to be set before the exit call, or the line would name the wrong target.
    /// </summary>
    public override void OnExitState() => _log.Add($"exit {State} to {NextState}");
}

[Collection("Serial")]
public class StateMachineTests
{
    readonly List<string> _log = new();

    [Fact]
    public void Switching_exits_the_current_state_then_enters_the_next()
    {
        var fsm = new FSMBase<CharState>();
        fsm.UpdateOnState(); // no state yet: nothing happens
        fsm.AddState(CharState.IDLE, new RecordingState(CharState.IDLE, _log));
        fsm.AddState(CharState.WALK, new RecordingState(CharState.WALK, _log));

        fsm.SwitchState(CharState.IDLE, null);
        fsm.UpdateOnState();
        fsm.SwitchState(CharState.WALK, new object[] { "target" });
        // Switching to the state already active is not skipped: WALK exits to WALK and is entered
        // again.
        fsm.SwitchState(CharState.WALK, Array.Empty<object>());
        Assert.Equal(new[]
        {
            "enter IDLE -1", "update IDLE", "exit IDLE to WALK", "enter WALK 1", "exit WALK to WALK", "enter WALK 0",
        }, _log);
        Assert.Equal(CharState.WALK, fsm.currentStateClass?.State);
    }

    [Fact]
    public void Adding_a_state_twice_keeps_the_first_and_warns()
    {
        using var log = new LogCapture();
        var fsm = new FSMBase<CharState>();
        var first = new RecordingState(CharState.IDLE, _log);
        fsm.AddState(CharState.IDLE, first);
        fsm.AddState(CharState.IDLE, new RecordingState(CharState.IDLE, _log));
        Assert.Same(first, fsm.GetStateScript(CharState.IDLE));
        Assert.True(log.Has(LogLevel.Warning, "Already contains IDLE state."));
    }

    [Fact]
    public void Switching_to_a_missing_state_errors_and_leaves_no_current_state()
    {
        using var log = new LogCapture();
        var fsm = new FSMBase<CharState>();
        fsm.AddState(CharState.IDLE, new RecordingState(CharState.IDLE, _log));
        fsm.SwitchState(CharState.IDLE, null);
        // The current state is exited before the missing one is reported, so the log ends with an
        // exit and no enter, and the machine is left without a state.
        fsm.SwitchState(CharState.ATTACKING, null);
        Assert.Null(fsm.currentStateClass);
        Assert.Equal(new[] { "enter IDLE -1", "exit IDLE to ATTACKING" }, _log);
        Assert.True(log.Has(LogLevel.Error, "Don't contains ATTACKING state."));
    }
}

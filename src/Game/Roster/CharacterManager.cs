using System.Numerics;
using Corvane.Core;
using Engine;
using Oriel.Library;
using Oriel.Save;
using Wraithwatch.Data;

namespace Wraithwatch.Roster;

/// <summary>
/// Keeps one hidden body per owned employee, in roster order, for battles, team choices and the employee screens.
/// Set up by the start order after the save manager has loaded; follows hires and departures through the
/// employee step's notices and passes them on.
/// </summary>
public sealed class CharacterManager : Singleton<CharacterManager>, IStartable
{
    /// <summary>Space between two bodies along x; the first stands at one step.</summary>
    public const float BodySpacing = 3f;

    /// <summary>The owned employees (the employee step's list object).</summary>
    public List<CharacterSetup> characterSetups = new();

    /// <summary>Parent of the bodies.</summary>
    public Transform? container;

    /// <summary>One body per owned employee, in roster order. A departed employee's body stays until the scene is rebuilt.</summary>
    public List<RosterBody> currCharacters = new();

    public event Action<RosterBody>? OnCharAddedCallback;
    public event Action<CharacterSetup>? OnCharRemovedCallback;

    SaveStepCharacters? _step;
    bool _reportedNoTemplate;

    public void Init()
    {
        Unsubscribe();
        _step = SaveManager.Instance?.GetByType<SaveStepCharacters>();
        if (_step == null) Log.Error("character manager: no employee save step; the roster is empty");
        characterSetups = _step?.loadedCharacters ?? new List<CharacterSetup>();
        SpawnPlayers();
        if (_step == null) return;
        _step.OnCharacterAdded += OnCharAdded;
        _step.OnCharacterRemoved += OnCharRemoved;
    }

    public void SpawnPlayers()
    {
        currCharacters = new List<RosterBody>();
        foreach (var setup in characterSetups)
            if (setup != null) SpawnPlayer(setup);
    }

    /// <summary>A hidden body for <paramref name="setup"/>, placed after the bodies already made.</summary>
    public RosterBody SpawnPlayer(CharacterSetup setup)
    {
        var body = CreateCharBase(container);
        body.Init(setup);
        body.Transform.LocalPosition = new Vector3(BodySpacing * currCharacters.Count, 0f, 0f);
        body.Hide();
        return body;
    }

    /// <summary>A new display body under <paramref name="parent"/>, already counted in <see cref="currCharacters"/>.</summary>
    public RosterBody CreateCharBase(Transform? parent)
    {
        var template = LibraryGeneric.Instance?.templateCharacterUIBase?.Value;
        GameObject body;
        if (template != null)
        {
            body = template.Instantiate(parent);
        }
        else
        {
            // No display template authored yet: a bare body still keeps the roster's places and its hidden state.
            if (!_reportedNoTemplate)
            {
                _reportedNoTemplate = true;
                Log.Warning("character manager: no templateCharacterUIBase in the library; employees get bare bodies");
            }
            body = new GameObject(World, "CharacterUIBase", parent);
        }
        var roster = body.GetComponent<RosterBody>() ?? body.AddComponent<RosterBody>();
        currCharacters.Add(roster);
        return roster;
    }

    void OnCharAdded(CharacterSetup setup)
    {
        var body = SpawnPlayer(setup);
        OnCharAddedCallback?.Invoke(body);
    }

    void OnCharRemoved(CharacterSetup setup) => OnCharRemovedCallback?.Invoke(setup);

    protected override void OnDestroy() => Unsubscribe();

    void Unsubscribe()
    {
        if (_step == null) return;
        _step.OnCharacterAdded -= OnCharAdded;
        _step.OnCharacterRemoved -= OnCharRemoved;
    }
}

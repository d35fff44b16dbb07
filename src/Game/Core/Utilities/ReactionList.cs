namespace Corvane.Core;

/// <summary>An authored list of reactions (calls on scene objects), run in the order they were added.</summary>
public sealed class ReactionList
{
    readonly List<Action> _reactions = new();

    public int Count => _reactions.Count;

    public void Add(Action reaction)
    {
        ArgumentNullException.ThrowIfNull(reaction);
        _reactions.Add(reaction);
    }

    public bool Remove(Action reaction) => _reactions.Remove(reaction);

    public void Clear() => _reactions.Clear();

    public void Invoke()
    {
        // Index loop: a reaction may add another, which then runs in this pass too, as the list reads.
        for (int i = 0; i < _reactions.Count; i++) _reactions[i]();
    }
}

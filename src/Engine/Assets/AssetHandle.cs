namespace Engine.Assets;

/// <summary>An asynchronous load or instantiation whose <see cref="Result"/> is set when it succeeds.</summary>
public sealed class AssetHandle<T> : AssetOperation where T : class
{
    readonly Func<World, AssetResult<T>> _work;

    internal AssetHandle(string name, Func<World, AssetResult<T>> work)
    {
        Name = name;
        _work = work;
    }

    /// <summary>The name that was asked for.</summary>
    public string Name { get; }

    public T? Result { get; private set; }

    internal override void Advance(World world)
    {
        AssetResult<T> outcome;
        try
        {
            outcome = _work(world);
        }
        catch (Exception e)
        {
            outcome = AssetResult<T>.Failed($"'{Name}' failed: {e.Message}");
        }
        if (outcome.Value != null)
        {
            Result = outcome.Value;
            Succeed();
        }
        else
        {
            Fail(outcome.Error ?? $"loading '{Name}' gave nothing");
        }
    }
}

/// <summary>A value or the reason there is none.</summary>
readonly record struct AssetResult<T>(T? Value, string? Error) where T : class
{
    public static AssetResult<T> Ok(T value) => new(value, null);
    public static AssetResult<T> Failed(string error) => new(null, error);
}

namespace Engine.Services;

/// <summary>Where the values of a completed fetch came from.</summary>
public enum RemoteConfigSource { None, ContentDefault, DataFolder }

/// <summary>The outcome of one fetch: on failure the values from before the fetch stay in force.</summary>
public readonly record struct RemoteConfigResponse(RemoteConfigSource Source, bool Succeeded, string? Error);

/// <summary>Tuning values fetched at run time; read by key with a default for a missing key.</summary>
public interface IRemoteConfig
{
    /// <summary>Raised on a later frame than the fetch request, on the main loop, whatever the outcome.</summary>
    event Action<RemoteConfigResponse>? FetchCompleted;

    /// <summary>Starts a fetch; a fetch already under way is not started again.</summary>
    void FetchAsync();

    bool HasKey(string key);

    /// <summary>A number, or a text that reads as one; otherwise the default.</summary>
    float GetFloat(string key, float defaultValue = 0f);

    /// <summary>A text as it is, or the JSON text of a number or an object.</summary>
    string GetString(string key, string defaultValue = "");
}

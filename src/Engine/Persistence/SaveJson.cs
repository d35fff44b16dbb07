using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Save;

/// <summary>How the save store turns values into JSON: public fields included (the game's records are fields).</summary>
public static class SaveJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        WriteIndented = true,
    };
}

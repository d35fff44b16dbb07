/*
 * Lets the serializer treat NamedRef and NamedRef<T> fields as plain JSON strings. The factory
 * accepts the two types and builds one Converter for the requested type, giving it a delegate that
 * constructs the matching reference; Converter then checks the token and calls that delegate.
 */
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Wraithwatch.Data;

/// <summary>Named references as plain strings; null or "" is no reference.</summary>
public sealed class NamedRefConverterFactory : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) =>
        typeToConvert == typeof(NamedRef)
        || (typeToConvert.IsGenericType && typeToConvert.GetGenericTypeDefinition() == typeof(NamedRef<>));

    /// <summary>
    /// The type argument is known only at run time, so the typed case closes CreateTyped over it by
    /// reflection. The method is private and static, hence the binding flags.
    /// </summary>
    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        typeToConvert == typeof(NamedRef)
            ? new Converter<NamedRef>(static name => new NamedRef(name))
            : (JsonConverter)typeof(NamedRefConverterFactory)
                .GetMethod(nameof(CreateTyped), BindingFlags.NonPublic | BindingFlags.Static)!
                .MakeGenericMethod(typeToConvert.GetGenericArguments()[0])
                .Invoke(null, null)!;

    static JsonConverter CreateTyped<T>() where T : class => new Converter<NamedRef<T>>(static name => new NamedRef<T>(name));

    sealed class Converter<TRef> : JsonConverter<TRef> where TRef : NamedRef
    {
        readonly Func<string, TRef> _make;

        public Converter(Func<string, TRef> make) => _make = make;

        /// <summary>
        /// Makes the serializer pass a null token to Read, which is why Read has its own Null case.
        /// </summary>
        public override bool HandleNull => true;

        public override TRef? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.Null) return null;
            if (reader.TokenType != JsonTokenType.String) throw new JsonException($"expected a name, got {reader.TokenType}");
            var name = reader.GetString()!;
            // An empty name becomes null, not an unset reference, so code that uses a field filled
            // this way has to expect null.
            return name.Length == 0 ? null : _make(name);
        }

        public override void Write(Utf8JsonWriter writer, TRef value, JsonSerializerOptions options) =>
            writer.WriteStringValue(value.Name);
    }
}

/*
 * Fills an authored asset from a JSON object through its public instance fields, starting from a
 * default-constructed instance. Read looks up each member's field, and ReadMember converts the
 * value and either stores it or notes a problem. A nested asset whose type uses this converter
 * re-enters Read through Deserialize, so the problem collection is shared and belongs to the
 * outermost call.
 */
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Velmora;

/// <summary>
/// Reads an authored asset field by field: a member whose value does not fit its field keeps the field's default
/// and is noted in <see cref="SettingsFieldProblems"/>, so one bad value never costs the rest of the asset.
/// Members that name no public field are ignored. Any thread.
/// </summary>
internal sealed class AuthoredFieldsConverter<T> : JsonConverter<T>
    where T : class, new()
{
    private static readonly NullabilityInfoContext Nullability = new();
    /// <summary>
    /// Built after Nullability because static initialisers run in textual order. Only
    /// reference-type fields can be marked nullable here, so a null for an int? field counts as a
    /// problem.
    /// </summary>
    private static readonly Dictionary<string, (FieldInfo Field, bool Nullable)> Fields = typeof(T)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .ToDictionary(f => f.Name, f => (f, !f.FieldType.IsValueType && Nullability.Create(f).WriteState == NullabilityState.Nullable), StringComparer.Ordinal);

    /// <inheritdoc />
    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        using JsonDocument document = JsonDocument.ParseValue(ref reader);
        JsonElement root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            // In a nested asset, Convert of the enclosing read catches this and that whole field
            // keeps its default; at the top level it reaches the caller.
            throw new JsonException("An object was expected.");
        }

        var asset = new T();
        bool outermost = SettingsFieldProblems.IsIdle;
        if (outermost)
        {
            SettingsFieldProblems.Begin();
        }

        try
        {
            foreach (JsonProperty member in root.EnumerateObject())
            {
                if (Fields.TryGetValue(member.Name, out var slot))
                {
                    ReadMember(asset, member, slot.Field, slot.Nullable, options);
                }
            }
        }
        finally
        {
            // End must stay ahead of the type test, so that the collection is closed whatever the
            // asset type or an exception.
            if (outermost && SettingsFieldProblems.End() is { Count: > 0 } problems && asset is TidewellSettings settings)
            {
                settings.FieldProblems = problems;
            }
        }

        return asset;
    }

    /// <inheritdoc />
    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
        throw new NotSupportedException("Authored assets are read-only at run time.");

    private static void ReadMember(T asset, JsonProperty member, FieldInfo field, bool nullable, JsonSerializerOptions options)
    {
        SettingsFieldProblems.Enter(member.Name);
        try
        {
            if (Convert(member.Value, field.FieldType, nullable, options, out object? value))
            {
                field.SetValue(asset, value);
            }
            else
            {
                // Nothing was assigned, so GetValue yields the value that stays: the default, or
                // that of an earlier duplicate member.
                SettingsFieldProblems.Add(member.Value, field.FieldType, nullable, field.GetValue(asset));
            }
        }
        finally
        {
            SettingsFieldProblems.Leave();
        }
    }

    private static bool Convert(JsonElement element, Type type, bool nullable, JsonSerializerOptions options, out object? value)
    {
        value = null;
        if (element.ValueKind == JsonValueKind.Null)
        {
            // For example, null for the string iOS_storeID returns false and leaves "" in place.
            return nullable;
        }

        try
        {
            value = element.Deserialize(type, options);
            return value is not null || nullable;
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException or FormatException or OverflowException)
        {
            return false;
        }
    }
}

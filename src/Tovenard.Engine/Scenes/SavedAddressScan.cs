/*
 * Lists the distinct asset addresses in a saved form, in the order they first appear. Scan parses
 * the JSON and Walk searches it depth first, with a set to drop repeats and a list to keep the
 * order.
 */
using System.Text.Json;

namespace Tovenard.Engine.Scenes;

/// <summary>Finds the asset references of a saved form: objects whose one member "asset" holds an address.</summary>
internal static class SavedAddressScan
{
    public static IReadOnlyList<string> Scan(ReadOnlyMemory<byte> json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = SavedFormat.MaxJsonDepth });
        }
        catch (JsonException exception)
        {
            // Nesting beyond the allowed depth also ends here, since the parser reports it with
            // the same exception.
            throw new SavedFormException($"The saved form is not valid JSON: {exception.Message}");
        }
        using (document)
        {
            var found = new List<string>();
            var seen = new HashSet<string>(StringComparer.Ordinal);
            Walk(document.RootElement, found, seen);
            return found;
        }
    }

    private static void Walk(JsonElement element, List<string> found, HashSet<string> seen)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                if (
                    element.TryGetProperty(SavedFormat.Asset, out var address)
                    && address.ValueKind == JsonValueKind.String
                )
                {
                    // Addresses "a", "b", "a" give the list "a", "b"; the comparison is ordinal,
                    // so "A" would be a separate entry.
                    if (seen.Add(address.GetString()!))
                        found.Add(address.GetString()!);
                    // The object counts as a reference, so its other members are not searched. If
                    // the member is not a string, the object is walked like any other.
                    return;
                }
                foreach (var property in element.EnumerateObject())
                    Walk(property.Value, found, seen);
                return;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray())
                    Walk(item, found, seen);
                return;
        }
    }
}

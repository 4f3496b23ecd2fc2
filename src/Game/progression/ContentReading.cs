using System.Text.Json;
using Orbway.Engine;
using Orbway.Game.Content;

namespace Orbway.Game.Progression;

/// <summary>Reads a definition text into its classes once its shape is checked; a fault names the file and the field.</summary>
public static class ContentReading
{
    public static T Parse<T>(JsonElement root, string fileName, JsonSerializerOptions options) where T : class
    {
        try { return JsonContent.Parse<T>(root, fileName, options, includeFields: options.IncludeFields); }
        catch (ContentException e) { throw new ContentError(fileName, e.fault); }
    }
}

namespace Tovenard.Game.Foundation.Services;

/// <summary>The dummies' optional trace of their calls.</summary>
public static class DummyLog
{
    public static void Info(string message)
    {
        if (ZentroServices.LogDummyCalls)
            Log.Info("[ZentroServices] " + message);
    }

    /// <summary>Parameters as " { a=1; b=x; }", or the empty text for none.</summary>
    public static string Format(IReadOnlyDictionary<string, object?>? parameters)
    {
        if (parameters is null || parameters.Count == 0)
            return "";
        var text = new System.Text.StringBuilder(" {");
        foreach (var (key, value) in parameters)
            text.Append(' ')
                .Append(key)
                .Append('=')
                .Append(Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture))
                .Append(';');
        return text.Append(" }").ToString();
    }
}

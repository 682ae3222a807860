/*
 * Turns the text of an ad server's reply into an AdAnswer for AdCreativeLoader, which calls
 * TryRead once its answer request is done. A false result there becomes a BadAnswer failure, while
 * a true result with Fill false becomes NoFill. TryRead gets both times through Number, which
 * marks a value of the wrong type as NaN so that each field can treat it its own way.
 */
using System.Text.Json;

namespace Brokadia.Services.Ads;

using Brokadia.Engine.Platform;

/// <summary>
/// Reads an ad server's answer and checks every field's type and range: the picture must be an
/// http or https address (relative ones are taken from the server's own address), the duration
/// between 1 and 60 seconds. Anything else is a malformed answer, reported with its reason.
/// </summary>
public static class AdAnswerReader
{
    /// <summary>Largest answer document accepted.</summary>
    public const int MaxBytes = 16 * 1024;

    public const float MinDuration = 1f, MaxDuration = 60f, DefaultDuration = 5f, DefaultSkipAfter = 3f;

    /// <summary>
    /// On false, answer stays default and error holds the reason; on true, error is empty.
    /// </summary>
    public static bool TryRead(string text, Uri answeredBy, out AdAnswer answer, out string error)
    {
        answer = default;
        if (text.Length > MaxBytes) { error = "answer is too large"; return false; }
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 8 });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { error = "answer is not a JSON object"; return false; }
            if (!root.TryGetProperty("fill", out var fill) || fill.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            {
                error = "answer has no true or false \"fill\"";
                return false;
            }
            if (!fill.GetBoolean())
            {
                answer = new AdAnswer(false, null, 0f, 0f, null);
                error = "";
                return true;
            }
            // A relative picture is resolved against answeredBy and an absolute one replaces it,
            // so the scheme is checked on the resulting address and covers both.
            if (!root.TryGetProperty("picture", out var pic) || pic.ValueKind != JsonValueKind.String
                || !Uri.TryCreate(answeredBy, pic.GetString(), out var picture)
                || (picture.Scheme != Uri.UriSchemeHttp && picture.Scheme != Uri.UriSchemeHttps))
            {
                error = "answer has no http or https \"picture\" address";
                return false;
            }
            float duration = Number(root, "duration", DefaultDuration);
            if (float.IsNaN(duration) || duration < MinDuration || duration > MaxDuration)
            {
                error = $"\"duration\" must be between {MinDuration} and {MaxDuration} seconds";
                return false;
            }
            // Unlike duration, a bad skip_after never rejects the ad: a negative or non-numeric
            // one becomes 0, and one beyond the duration is cut to it below. With duration 2 and
            // no skip_after, the result is 2, not 3.
            float skip = Number(root, "skip_after", Math.Min(DefaultSkipAfter, duration));
            if (float.IsNaN(skip) || skip < 0f) skip = 0f;
            string? click = root.TryGetProperty("click", out var c) && c.ValueKind == JsonValueKind.String ? c.GetString() : null;
            // A refused click address costs the ad only its link; the picture is still shown.
            if (click != null && !UrlPolicy.IsAllowed(click, out string why))
            {
                Log.Warning($"Ad answer from {answeredBy}: click address dropped ({why})");
                click = null;
            }
            answer = new AdAnswer(true, picture, duration, Math.Min(skip, duration), click);
            error = "";
            return true;
        }
        catch (JsonException e)
        {
            error = $"answer is not JSON ({e.Message})";
            return false;
        }
    }

    static float Number(JsonElement root, string name, float fallback)
    {
        // Only a missing property takes the fallback; one that is present as null or a string
        // gives NaN.
        if (!root.TryGetProperty(name, out var v)) return fallback;
        return v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double d) ? (float)d : float.NaN;
    }
}

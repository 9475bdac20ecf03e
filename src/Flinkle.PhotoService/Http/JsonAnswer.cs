using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Flinkle.PhotoService.Http;

/// <summary>Writes an answer tree as the real service did: compact UTF-8 JSON with non-ASCII escaped.</summary>
public static class JsonAnswer
{
    private static readonly JsonSerializerOptions _options = new() { Encoder = JavaScriptEncoder.Default };

    public static IResult Ok(JsonNode answer) => With(answer, StatusCodes.Status200OK);

    public static IResult With(JsonNode answer, int status) =>
        Results.Text(answer.ToJsonString(_options), "application/json; charset=utf-8", System.Text.Encoding.UTF8, status);

    /// <summary>The web host's answer for a tag or user it does not know.</summary>
    public static IResult NotFound() => With(new JsonObject(), StatusCodes.Status404NotFound);
}

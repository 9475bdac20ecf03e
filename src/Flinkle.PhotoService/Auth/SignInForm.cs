/*
 * Gives the sign-in and revoke handlers one way to read a posted form: the returned pair holds
 * either the form or a ready refusal, so a caller returns the refusal when the form is null.
 */
namespace Flinkle.PhotoService.Auth;

/// <summary>Reads a posted form, turning a malformed one into a short 400 (413 when too large) and one log line.</summary>
public static class SignInForm
{
    public static async Task<(IFormCollection? Form, IResult? Refusal)> ReadAsync(HttpContext context, ILogger log)
    {
        if (!context.Request.HasFormContentType)
        {
            return (null, Results.Text("The request carries no form.", "text/plain; charset=utf-8", null, StatusCodes.Status400BadRequest));
        }

        try
        {
            return (await context.Request.ReadFormAsync(context.RequestAborted).ConfigureAwait(false), null);
        }
        catch (Exception e) when (e is InvalidDataException or BadHttpRequestException)
        {
            // A body that is too large arrives as BadHttpRequestException with its own 413;
            // InvalidDataException, as for a broken multipart body, carries no status and becomes
            // 400.
            var status = e is BadHttpRequestException bad ? bad.StatusCode : StatusCodes.Status400BadRequest;
            log.LogWarning("Form on {Path} refused: {Reason}", context.Request.Path, e.Message);
            return (null, Results.Text("The form could not be read: " + e.Message, "text/plain; charset=utf-8", null, status));
        }
    }
}

namespace Flinkle.PhotoService.Http;

/// <summary>Routes that only read answer HEAD as they answer GET; the server leaves the body out.</summary>
public static class ReadRoutes
{
    private static readonly string[] _readMethods = [HttpMethods.Get, HttpMethods.Head];

    public static RouteHandlerBuilder MapRead(this IEndpointRouteBuilder routes, string pattern, Delegate handler) =>
        routes.MapMethods(pattern, _readMethods, handler);
}

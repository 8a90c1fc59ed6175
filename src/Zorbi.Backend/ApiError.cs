/*
 * Gives handlers that return an IResult and code that holds only the HttpContext the same refusal
 * body.
 */
namespace Zorbi.Backend
{
    /// <summary>The one shape of every refusal: {"success":false,"error":code,"message":text} with a 4xx status.</summary>
    public static class ApiError
    {
        public sealed record Answer(bool Success, string Error, string Message);

        public static IResult Result(int status, string code, string message) =>
            Results.Json(new Answer(false, code, message), statusCode: status);

        public static Task WriteAsync(HttpContext context, int status, string code, string message)
        {
            // Set before the body, because writing starts the response and the status can't change
            // after that.
            context.Response.StatusCode = status;
            return context.Response.WriteAsJsonAsync(new Answer(false, code, message));
        }
    }
}

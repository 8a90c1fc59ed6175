/*
 * Dispatches a call by its function name and stores a player's feedback. Run hands a known name to
 * its handler, which checks the JSON argument step by step, answers 400 at the first failure, and
 * only then passes the feedback to the store.
 */
using System.Text.Json;

namespace Zorbi.Backend
{
    /// <summary>The server-side functions a logged-in client may call by name, each taking the call's JSON argument.</summary>
    public sealed class ServerFunctions(FeedbackStore feedback)
    {
        public const string NewFeedback = "DiscordNewFeedback";

        /// <summary>Runs <paramref name="name"/>; null when there is no function of that name.</summary>
        public Task<IResult>? Run(string name, string playerId, JsonElement argument, CancellationToken cancellation) => name switch
        {
            NewFeedback => SaveFeedbackAsync(playerId, argument, cancellation),
            _ => null,
        };

        private async Task<IResult> SaveFeedbackAsync(string playerId, JsonElement argument, CancellationToken cancellation)
        {
            // The kind is tested as well as the presence, because the reads below need an object:
            // "data": "x" or "data": null is answered with 400.
            if (!argument.TryGetProperty("data", out var data) || data.ValueKind != JsonValueKind.Object)
                return ApiError.Result(StatusCodes.Status400BadRequest, "invalid_argument", "The argument needs a member \"data\" that is an object.");
            string? uid = JsonBody.GetString(data, "uid"), pkg = JsonBody.GetString(data, "pkg"),
                description = JsonBody.GetString(data, "description"), version = JsonBody.GetString(data, "v");
            // Only null is refused here; an empty uid, pkg or v passes, while the description must
            // also hold more than white space.
            if (uid == null || pkg == null || description == null || version == null)
                return ApiError.Result(StatusCodes.Status400BadRequest, "invalid_argument", "\"data\" needs the texts uid, pkg, description and v.");
            if (string.IsNullOrWhiteSpace(description))
                return ApiError.Result(StatusCodes.Status400BadRequest, "invalid_argument", "The description is empty.");

            // Awaited before answering, so Done(true) is sent only once the save has completed;
            // playerId comes from the caller, uid from the argument.
            await feedback.SaveAsync(playerId, new FeedbackStore.Feedback(uid, pkg, description, version), cancellation);
            return Results.Json(new ApiShapes.Done(true));
        }
    }
}

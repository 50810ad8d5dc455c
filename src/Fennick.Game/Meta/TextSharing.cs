/*
 * Builds a share request on the button click and gives it to the scene's ShareSheet, whose result
 * is only logged.
 */
namespace Fennick;

/// <summary>The share button: hands the game's message and store link to the share sheet.</summary>
public sealed class TextSharing : Component
{
    public const string Subject = "This game is so fun :v";
    public const string Message = "This game is so fun :v\nLet's play with me!\n";

    public void OnShareButtonClick()
    {
        var log = Log;
        var request = new ShareRequest(
            Subject,
            Message,
            StoreLinks.GamePageWebLink(Runtime, StoreLinks.ShareApplicationId),
            (result, app) => log.Info("Share result: " + result + ", selected app: " + app));
        var sheet = Runtime.FindFirst<ShareSheet>();
        if (sheet == null)
        {
            // With no sheet to answer it, the request is reported as failed here, so its callback
            // still runs.
            log.Warning("No share sheet in this scene");
            request.OnResult(ShareResult.Failed, "");
            return;
        }
        sheet.Open(request);
    }
}

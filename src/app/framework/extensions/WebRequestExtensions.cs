namespace TavixSDK.Scripts.Framework;

/// <summary>Turns a failed web request into a failed task.</summary>
public static class WebRequestExtensions
{
    /// <summary>True once the request succeeded; false only for a missing request.</summary>
    public static async Task<bool> SendWebRequestAsync(this WebRequest? request)
    {
        if (request is null)
            return false;

        await request.SendAsync();
        if (!string.IsNullOrEmpty(request.Error))
            throw new IOException($"download failed: {request.Error}");
        if (request.Result != WebRequestResult.Success)
            throw new IOException($"download failed: {request.Result}, response {request.ResponseCode}");

        return true;
    }
}

/*
 * Writes each piece straight to a file that construction creates, or empties if it exists.
 */
namespace Orvella.Platforms;

/// <summary>Streams a response body into a file.</summary>
public sealed class DownloadHandlerFile(string filePath) : DownloadHandler(bufferSize: 64 * 1024)
{
    private readonly FileStream file = File.Create(filePath);

    public override void Dispose() => file.Dispose();

    public override bool ReceiveData(byte[] data, int length)
    {
        file.Write(data, 0, length);
        return true;
    }

    /// <summary>
    /// Closes the file as soon as the body is complete, so it can be reopened before Dispose, which
    /// then does nothing more.
    /// </summary>
    public override void CompleteContent() => file.Dispose();
}

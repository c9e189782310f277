/*
 * Gathers the body in memory and decodes it as UTF-8 on each read of Text.
 */
using System.Text;

namespace Orvella.Platforms;

/// <summary>Keeps a small response body in memory.</summary>
public sealed class DownloadHandlerBuffer() : DownloadHandler(bufferSize: 16 * 1024)
{
    private const int MaxBytes = 8 * 1024 * 1024;

    private readonly MemoryStream body = new();

    public string Text => Encoding.UTF8.GetString(body.ToArray());

    public override bool ReceiveData(byte[] data, int length)
    {
        body.Write(data, 0, length);
        // Checked after writing: exactly 8,388,608 bytes pass, and one more ends the download as
        // failed.
        return body.Length <= MaxBytes;
    }

    public override void CompleteContent()
    {
    }
}

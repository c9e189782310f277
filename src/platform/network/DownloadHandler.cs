namespace Orvella.Platforms;

/// <summary>Takes the body of a successful response piece by piece, on the thread that receives it.</summary>
public abstract class DownloadHandler(int bufferSize) : IDisposable
{
    public int BufferSize { get; } = bufferSize;

    public virtual void Dispose()
    {
    }

    /// <summary>Takes the first <paramref name="length"/> bytes; false ends the download as failed.</summary>
    public abstract bool ReceiveData(byte[] data, int length);

    /// <summary>Runs once the whole body has arrived.</summary>
    public abstract void CompleteContent();
}

using System.Security.Cryptography;

namespace TavixSDK.Scripts.Backend;

/// <summary>Streams a download into a file and hashes it on the way.</summary>
public sealed class DownloadHandlerFileHash : DownloadHandler
{
    private readonly SHA256 algorithm = SHA256.Create();
    private readonly Stream file;
    private readonly CryptoStream hashing;
    private Sha256Hash? hash;

    public DownloadHandlerFileHash(string filePath, int bufferSize) : base(bufferSize)
    {
        file = AppFiles.Create(filePath);
        hashing = new CryptoStream(file, algorithm, CryptoStreamMode.Write);
    }

    public bool IsDone => hash is not null;

    public Sha256Hash Hash => hash ?? throw new InvalidOperationException("download is not finished");

    // The hashing stream owns the file and closes it too.
    public override void Dispose()
    {
        hashing.Dispose();
        algorithm.Dispose();
    }

    public override bool ReceiveData(byte[] data, int length)
    {
        hashing.Write(data, 0, length);
        return file.CanWrite;
    }

    public override void CompleteContent()
    {
        hashing.Dispose();
        hash = Sha256Hash.Create(algorithm);
    }
}

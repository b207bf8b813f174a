using System.Text;

namespace Bustle;

/// <summary>The request of one sheet file: read whole into text, then handed to the sheet classes and released.</summary>
public sealed class CustomWWW : IDisposable
{
    /// <summary>The read of one local file. There is no sheet server to reach, so an "online" load reads the file too.</summary>
    internal sealed class FileRequest
    {
        public FileRequest(string path) => Path = path;

        public string Path { get; }
        public string Text { get; private set; } = "";
        public bool Done { get; private set; }
        public bool NotFound { get; private set; }

        /// <summary>Why the file couldn't be read, or none.</summary>
        public string? Error { get; private set; }

        public void Read()
        {
            try
            {
                Text = File.ReadAllText(Path, Encoding.UTF8);
            }
            catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
            {
                NotFound = true;
                Error = "not found";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Error = e.Message;
            }
            Done = true;
        }
    }

    internal FileRequest? url;
    private string _data = "";

    /// <summary>Starts the read of <paramref name="path"/>. Both forms finish before returning: files are local.</summary>
    public CustomWWW Load(string path, bool online)
    {
        if (online)
        {
            url = new FileRequest(path);
            url.Read();
            return this;
        }
        LoadOffline(path);
        return this;
    }

    /// <summary>Reads the file and waits for it without giving up the frame.</summary>
    public void LoadOffline(string path)
    {
        url = new FileRequest(path);
        url.Read();
    }

    public bool isDone() => url == null || url.Done;

    public string getData() => url == null ? _data : url.Text;

    public float GetProgress() => url == null || url.Done ? 1f : 0f;

    public void Dispose() => url = null;
}

namespace Rainroom.Engine.Assets;

/// <summary>A text asset on its way; completed on the main loop at the start of a later frame.</summary>
public sealed class TextAssetRequest
{
    private readonly List<Action<TextAssetRequest>> _continuations = new();

    internal TextAssetRequest(string key) => Key = key;

    public string Key { get; }
    public bool IsDone { get; private set; }

    /// <summary>The text, or null when the loader delivered no asset.</summary>
    public string? Text { get; private set; }

    /// <summary>Why the load failed, if it did.</summary>
    public Exception? Error { get; private set; }

    /// <summary>Runs <paramref name="then"/> on the main loop once the request is done (at once if it already is).</summary>
    public void OnDone(Action<TextAssetRequest> then)
    {
        if (IsDone) then(this);
        else _continuations.Add(then);
    }

    internal void Complete(string? text, Exception? error)
    {
        Text = text;
        Error = error;
        IsDone = true;
        foreach (var c in _continuations.ToArray()) c(this);
        _continuations.Clear();
    }
}

/// <summary>
/// Text assets by key from the game's data folder. The folder's files are listed once; a key is looked up
/// in that list, so no key can ever name a file outside the folder.
/// </summary>
public sealed class TextAssets
{
    private readonly Dictionary<string, string> _files = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _overrides = new(StringComparer.Ordinal);
    private readonly Queue<(TextAssetRequest Request, int ReadyFrame)> _queue = new();
    private long _frame;

    /// <summary>Keys are the prefix followed by each file's path relative to the folder, with '/' separators.</summary>
    public TextAssets(string? folder, string keyPrefix = "Assets/")
    {
        if (folder == null || !Directory.Exists(folder)) return;
        var root = Path.GetFullPath(folder);
        foreach (var file in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(root, file).Replace(Path.DirectorySeparatorChar, '/');
            _files[keyPrefix + rel] = file;
        }
    }

    public IEnumerable<string> Keys => _files.Keys.Concat(_overrides.Keys).Distinct();

    /// <summary>Serves a key from memory instead of the folder (tests and benchmarks use it).</summary>
    public void Override(string key, string text) => _overrides[key] = text;

    /// <summary>Starts loading; the result arrives at the start of the next frame.</summary>
    public TextAssetRequest Load(string key)
    {
        var request = new TextAssetRequest(key);
        _queue.Enqueue((request, (int)_frame + 1));
        return request;
    }

    /// <summary>Completes the requests that are due; called by the engine at the start of each frame.</summary>
    internal void Pump()
    {
        _frame++;
        while (_queue.Count > 0 && _queue.Peek().ReadyFrame <= _frame)
        {
            var (request, _) = _queue.Dequeue();
            if (_overrides.TryGetValue(request.Key, out var text))
            {
                request.Complete(text, null);
                continue;
            }
            if (!_files.TryGetValue(request.Key, out var path))
            {
                request.Complete(null, new KeyNotFoundException($"no asset with key '{request.Key}'"));
                continue;
            }
            try
            {
                request.Complete(File.ReadAllText(path), null);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                request.Complete(null, e);
            }
        }
    }
}

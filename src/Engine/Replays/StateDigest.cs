using System.Security.Cryptography;
using System.Text;
using Engine.Serialization;
using Engine.UI;

namespace Engine.Replays;

/// <summary>
/// A hash of a run's state (every live object's name, activity and world position (screen elements aside), whatever the game adds per
/// object, and the saved values' files), so that two runs can be compared in one line.
/// </summary>
public sealed class StateDigest : IDisposable
{
    private readonly IncrementalHash _hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
    public const int MaxSavedValueBytes = 1024 * 1024;

    private readonly byte[] _word = new byte[4];

    /// <summary>Every object of the scene, depth first in hierarchy order; <paramref name="perObject"/> adds the game's own state.</summary>
    public void AddScene(Action<SceneObject, StateDigest>? perObject = null)
    {
        foreach (var root in Scene.Roots)
        {
            AddTree(root.Transform, perObject);
        }
    }

    public void Add(string text) => _hash.AppendData(Encoding.UTF8.GetBytes(text + "\n"));

    public void Add(float value)
    {
        BitConverter.TryWriteBytes(_word, BitConverter.SingleToUInt32Bits(value));
        _hash.AppendData(_word);
    }

    /// <summary>Each regular file of <paramref name="folder"/> by ordinal name order, with its content.</summary>
    public void AddFolder(string folder)
    {
        foreach (var file in RegularFiles(folder))
        {
            Add(Path.GetFileName(file.Path));
            _hash.AppendData(file.Content);
        }
    }

    /// <summary>
    /// The regular files of a folder of saved values by ordinal name order; anything else there (a FIFO, a folder,
    /// a file too large to be a saved value) is left alone, as the game itself leaves it.
    /// </summary>
    public static IEnumerable<(string Path, byte[] Content)> RegularFiles(string folder)
    {
        if (!Directory.Exists(folder))
        {
            yield break;
        }
        var files = Directory.GetFiles(folder);
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            if (FileEntry.Inspect(file) == FileEntryKind.Regular && FileEntry.ReadAtMost(file, MaxSavedValueBytes) is { } content)
            {
                yield return (file, content);
            }
        }
    }

    public string Finish() => Convert.ToHexStringLower(_hash.GetHashAndReset());

    public void Dispose() => _hash.Dispose();

    private void AddTree(Transform transform, Action<SceneObject, StateDigest>? perObject)
    {
        var sceneObject = transform.SceneObject;
        if (sceneObject == null)
        {
            return;
        }
        Add(sceneObject.Name);
        Add(sceneObject.ActiveSelf ? 1f : 0f);
        // Screen elements are laid out again whenever the window draws: their placement is not the run's state.
        if (sceneObject.GetComponent<RectTransform>() is null)
        {
            var position = transform.Position;
            Add(position.X);
            Add(position.Y);
            Add(position.Z);
        }
        perObject?.Invoke(sceneObject, this);
        for (var i = 0; i < transform.ChildCount; i++)
        {
            AddTree(transform.GetChild(i), perObject);
        }
    }
}

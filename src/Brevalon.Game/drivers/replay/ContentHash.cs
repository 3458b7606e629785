using System.Security.Cryptography;
using System.Text;

namespace Brevalon.Game.Drivers.Replay;

/// <summary>
/// A fingerprint of the content folder (levels, texts, build settings, remote switches): a replay recorded against
/// other content would not play back the same, so it is refused rather than played wrong.
/// </summary>
public static class ContentHash
{
    public static string Of(string contentDirectory)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        if (Directory.Exists(contentDirectory))
        {
            var files = Directory.GetFiles(contentDirectory, "*", SearchOption.AllDirectories);
            var names = new string[files.Length];
            for (var i = 0; i < files.Length; i++)
            {
                names[i] = Path.GetRelativePath(contentDirectory, files[i]).Replace('\\', '/');
            }

            Array.Sort(names, files, StringComparer.Ordinal);
            for (var i = 0; i < files.Length; i++)
            {
                hash.AppendData(Encoding.UTF8.GetBytes(names[i] + "\n"));
                hash.AppendData(File.ReadAllBytes(files[i]));
                hash.AppendData("\n"u8);
            }
        }

        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }
}

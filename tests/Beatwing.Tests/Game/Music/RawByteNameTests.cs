/*
 * Follows a file name that is not valid UTF-8 through the browser, the import and the song
 * analysis. An ordinary WAV is created first and then renamed through libc with raw bytes, since a
 * .NET string path cannot be relied on to spell such a name. The text shown has a replacement
 * character, while the string used to open the file must still lead back to the original bytes.
 */
using System.Runtime.InteropServices;
using System.Text;

namespace Beatwing.Tests.Music;

/// <summary>A track whose name is not UTF-8 (from an old Latin-1 disk, say) is listed, shown with its odd bytes replaced, and plays.</summary>
public sealed partial class RawByteNameTests
{
    /// <summary>
    /// Takes byte arrays so that no string encoding touches the names. Returns 0 on success, which
    /// the callers assert.
    /// </summary>
    [LibraryImport("libc", EntryPoint = "rename", SetLastError = true)]
    private static partial int Rename(byte[] from, byte[] to);

    /// <summary>
    /// C reads a path up to a zero byte; without one, rename would read past the end of the array.
    /// </summary>
    static byte[] Terminated(byte[] bytes) => [.. bytes, 0];

    [Fact]
    public void ATrackNamedInLatin1IsListedShownAndPlayed()
    {
        using var tree = new PhoneTree();
        string music = tree.Internal + "/Music";
        string plain = tree.File($"{music}/plain.wav", MusicFixtures.Wav);
        // "café.wav" with the é as Latin-1's single byte, which is no UTF-8.
        byte[] folder = Encoding.UTF8.GetBytes(music + "/");
        Assert.Equal(0, Rename(Terminated(Encoding.UTF8.GetBytes(plain)), Terminated([.. folder, .. "caf"u8, 0xE9, .. ".wav"u8])));
        using var scene = new MusicScene(tree);
        scene.WaitForLoad();
        scene.StartRun();

        scene.TogglePause();
        // 0xE9 opens a three-byte UTF-8 sequence, but a full stop follows it, so that one byte is
        // shown as one U+FFFD.
        Assert.Contains("caf\uFFFD.wav", scene.ShownRows().Select(r => r.textName!.Value));
        // The row is found by its shown text, yet no file has that name: the import works only if
        // the row kept the real path.
        scene.PressRow("caf\uFFFD.wav");
        scene.WaitForLoad();

        Assert.False(scene.ErrorPanel.ActiveSelf, scene.ErrorPanel.ActiveSelf ? scene.ErrorMessage + " | " + string.Join(" | ", scene.Host.LogLines.TakeLast(6)) : "");
        Assert.Equal("caf\uFFFD", Beatwing.Platform.FileNames.Shown(scene.Source.Clip!.Name));
        scene.TogglePause();
        Assert.True(scene.Source.IsPlaying);
    }

    [Fact]
    public void ATrackNamedInLatin1IsHeardForItsSongRun()
    {
        Beatwing.Game.GameStatics.ResetAll();
        using var tree = new PhoneTree();
        string music = tree.Internal + "/Music";
        string plain = tree.File($"{music}/plain.wav", MusicFixtures.Wav);
        byte[] named = [.. Encoding.UTF8.GetBytes(music + "/"), .. "caf"u8, 0xE9, .. ".wav"u8];
        Assert.Equal(0, Rename(Terminated(Encoding.UTF8.GetBytes(plain)), Terminated(named)));
        // Keeps the odd byte recoverable, where decoding as UTF-8 would put U+FFFD in its place
        // and name a file that does not exist.
        string track = Beatwing.Platform.FileNames.FromBytes(named);

        var audio = new Beatwing.Platform.AudioMixer { Decoder = new Beatwing.Desktop.AudioFileDecoder() };
        var analysis = Beatwing.Game.SongAnalyses.Request(track, tree.Layout.DataFolder, new Beatwing.Platform.Log { ToStandardOutput = false }, audio);
        // The analysis goes on outside this thread, so it is polled every 10 ms, for two minutes
        // at most.
        var until = DateTime.UtcNow.AddMinutes(2);
        while (!analysis.IsDone && DateTime.UtcNow < until) Thread.Sleep(10);

        // IsDone only ends the wait; IsReady is what shows that the track was decoded and
        // analysed.
        Assert.True(analysis.IsReady, "the track was not heard");
        Beatwing.Game.GameStatics.ResetAll();
    }
}

/*
 * Drives the decoder directly, without a host or nodes: open a file with a render target, play,
 * and observe time, length, pixels and events. The film runs in real time, so tests poll with a
 * time limit and compare times within ranges. Each test creates and disposes its own decoder,
 * while the service is disposed after the test.
 */
using Baithak.Runtime.Media;
using Baithak.Runtime.Vlc;

namespace Baithak.Runtime.Vlc.Tests;

/// <summary>The LibVLC decoder on the real system library, decoding the short test film in real time.</summary>
public sealed class VlcVideoDecoderTests : IDisposable
{
    private readonly VlcVideoService service = new(headless: true);

    public void Dispose() => service.Dispose();

    [Fact]
    public void Plays_the_film_into_the_render_target_and_reports_its_end_once()
    {
        var target = new RenderTarget(160, 90);
        using var decoder = service.CreateDecoder();
        var ends = 0;
        // The event may arrive on a thread other than the test's, hence the interlocked increment
        // here and the volatile read in the wait below.
        decoder.EndReached += () => Interlocked.Increment(ref ends);
        Assert.True(decoder.Open(FilmFixture.TestFilm, target));

        decoder.Play();
        Assert.True(decoder.IsPlaying);
        Assert.True(FilmFixture.WaitUntil(() => decoder.Time > 0.5, 5), "time did not advance");
        Assert.Equal(FilmFixture.FilmSeconds, decoder.Length, 1);

        // The test pattern is colourful and opaque: a decoded frame is no longer all zero.
        var opaque = 0;
        target.Read((pixels, _) => opaque = CountOpaque(pixels));
        // More than half of the 160 × 90 = 14400 pixels, so over 7200, must have been drawn.
        Assert.True(opaque > target.Width * target.Height / 2, $"only {opaque} opaque pixels");

        Assert.True(FilmFixture.WaitUntil(() => Volatile.Read(ref ends) > 0, 6), "no end of film");
        // The pause leaves time for a second end event, which the exact count of one would then
        // reject.
        Thread.Sleep(300);
        Assert.Equal(1, ends);
        Assert.False(decoder.IsPlaying);
    }

    [Fact]
    public void Time_moves_smoothly_between_reports_pauses_and_seeks()
    {
        using var decoder = service.CreateDecoder();
        Assert.True(decoder.Open(FilmFixture.TestFilm, new RenderTarget(160, 90)));
        decoder.Play();
        Assert.True(FilmFixture.WaitUntil(() => decoder.Time > 0.3, 5));

        // Readings 50 ms apart differ: the time is carried on between LibVLC's quarter-second reports.
        var distinct = new HashSet<double>();
        // Six readings span about 250 ms. Quarter-second reports alone would give about two
        // different values, so at least four prove that time is carried on in between.
        for (var i = 0; i < 6; i++)
        {
            distinct.Add(decoder.Time);
            Thread.Sleep(50);
        }

        Assert.True(distinct.Count >= 4, $"only {distinct.Count} distinct readings");

        decoder.Pause();
        Assert.False(decoder.IsPlaying);
        var paused = decoder.Time;
        Thread.Sleep(300);
        Assert.Equal(paused, decoder.Time, 2);

        // The seek is made while paused. About 300 ms after resuming, the time should be near 2.3
        // s, and the range allows for a slow start or a busy machine.
        decoder.Time = 2.0;
        decoder.Play();
        Thread.Sleep(300);
        Assert.InRange(decoder.Time, 1.9, 2.8);
    }

    [Fact]
    public void Stop_returns_to_the_start_and_play_starts_again()
    {
        using var decoder = service.CreateDecoder();
        Assert.True(decoder.Open(FilmFixture.TestFilm, new RenderTarget(160, 90)));
        decoder.Play();
        Assert.True(FilmFixture.WaitUntil(() => decoder.Time > 1.0, 5));

        decoder.Stop();
        Assert.False(decoder.IsPlaying);
        Assert.Equal(0, decoder.Time);

        decoder.Play();
        Assert.True(FilmFixture.WaitUntil(() => decoder.Time > 0.2, 5));
        // The film had passed 1.0 s before Stop, so a reading below that shows a new start rather
        // than a resume.
        Assert.InRange(decoder.Time, 0.2, 1.0);
    }

    [Fact]
    public void A_file_that_is_no_film_is_reported_as_a_failure()
    {
        var path = Path.Combine(Path.GetTempPath(), $"not-a-film-{Guid.NewGuid():N}.mp4");
        File.WriteAllText(path, "this is not a film");
        try
        {
            using var decoder = service.CreateDecoder();
            string? failure = null;
            decoder.Failed += m => failure = m;
            // Open succeeds for a file that exists but holds no film; the failure is reported
            // through the event after Play.
            Assert.True(decoder.Open(path, new RenderTarget(160, 90)));
            decoder.Play();
            Assert.True(FilmFixture.WaitUntil(() => failure is not null, 5), "no failure reported");
            Assert.False(decoder.IsPlaying);
        }
        finally
        {
            File.Delete(path);
        }
    }

    private static int CountOpaque(ReadOnlySpan<byte> rgba)
    {
        var count = 0;
        // Pixels are four bytes with alpha last, so the index walks over the alpha bytes and looks
        // back at the colours. Opaque black (0, 0, 0, 255) is not counted, while (10, 0, 0, 255)
        // is; an empty span gives 0.
        for (var i = 3; i < rgba.Length; i += 4)
        {
            if (rgba[i] == 255 && (rgba[i - 1] | rgba[i - 2] | rgba[i - 3]) != 0)
            {
                count++;
            }
        }

        return count;
    }
}

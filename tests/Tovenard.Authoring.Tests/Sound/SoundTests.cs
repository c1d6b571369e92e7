/*
 * Judges generated audio by measuring the samples: music must loop smoothly, effects must begin
 * and end near silence, and voices must have the right pitch, pauses and length. Pitch and
 * QuietestStretch do the measuring for the voice test. The last test runs the chapter step and
 * then the sound step into a temp folder, and checks the pack list and clips against the voice
 * keys of two compiled chapters.
 */
using Tovenard.Authoring.Chapters;
using Tovenard.Authoring.Publishing;
using Tovenard.Authoring.Sound;
using Tovenard.Authoring.Tests.Chapters;

namespace Tovenard.Authoring.Tests.Sound;

public sealed class SoundTests
{
    [Fact]
    public void Every_mood_a_chapter_may_name_has_a_stereo_loop_that_meets_itself_without_a_jump()
    {
        // The first argument is the larger set: each mood open to chapters needs a piece, while a
        // piece without such a mood is allowed.
        Assert.Subset(Music.Moods.ToHashSet(), StoryStage.Words.Music.ToHashSet());
        foreach (var piece in Music.Pieces)
        {
            var loop = Music.Render(piece);
            // Left and right samples alternate, so the even indices are the left channel.
            var left = loop.Where((_, i) => i % 2 == 0).ToArray();
            var steps = left.Zip(left.Skip(1), (a, b) => Math.Abs(b - a)).Order().ToArray();
            // The step that 99 in 100 don't exceed; of 1,000 sorted steps it is the one at index
            // 990. The jump from the last sample to the first may be no bigger, so it is lost
            // among the music's own movement.
            var typicalStep = steps[steps.Length * 99 / 100];

            Assert.InRange(loop.Max(Math.Abs), 0.3f, 0.71f);
            Assert.True(
                Math.Abs(left[0] - left[^1]) <= typicalStep,
                $"'{piece.Mood}' jumps by {Math.Abs(left[0] - left[^1])} where it loops"
            );
        }
    }

    [Fact]
    public void Each_effect_starts_and_ends_in_silence_and_the_button_click_is_among_them()
    {
        Assert.Contains("click", Effects.All.Keys);
        foreach (var (id, make) in Effects.All)
        {
            var samples = make();
            Assert.True(samples.Max(Math.Abs) > 0.3f, $"'{id}' is silent");
            Assert.True(Math.Abs(samples[0]) < 0.01f && Math.Abs(samples[^1]) < 0.01f, $"'{id}' clicks at an end");
        }
    }

    [Fact]
    public void A_voice_has_its_speakers_pitch_falls_silent_at_the_stops_and_fits_its_line()
    {
        const string Text = "Two in the morning. And you're still doing sums on a napkin.";
        var low = Murmur.Render(Text, Voices.Of("Marcus"));
        var high = Murmur.Render(Text, Voices.Of("Chloe"));

        // A quarter either way leaves room for the melody of speech and for the coarse
        // whole-sample periods Pitch tries.
        Assert.InRange(Pitch(low), Voices.Of("Marcus").PitchHertz * 0.75, Voices.Of("Marcus").PitchHertz * 1.25);
        Assert.InRange(Pitch(high), Voices.Of("Chloe").PitchHertz * 0.75, Voices.Of("Chloe").PitchHertz * 1.25);
        Assert.True(QuietestStretch(low) < 0.01, "the full stop in the middle is a pause");

        var hurried = Murmur.Render(Text, Voices.Of("Chloe"), fitSeconds: 2.5);
        Assert.True(hurried.Length < high.Length);
        Assert.InRange(hurried.Length / (double)Murmur.SampleRate, 2.0, 2.7);
    }

    [Fact]
    public void Every_voiced_line_of_the_story_gets_its_voice_shipped_with_chapter_one_and_downloaded_later()
    {
        var work = Directory.CreateTempSubdirectory("tovenard-sound-").FullName;
        try
        {
            var options = new BuildOptions(
                Path.Combine(StoryFiles.RepositoryRoot(), "content"),
                Path.Combine(work, "shipped"),
                Path.Combine(work, "root"),
                Path.Combine(work, "work"),
                [BuildOptions.DefaultVersion],
                "file:///nowhere/"
            );
            new ChapterStep(StoryStage.Words).Run(options);
            new SoundStep().Run(options);
            var voices = PackList
                .Read(Path.Combine(SoundStep.Folder(options), PackList.FileName))
                .Assets.Where(a => a.Key.StartsWith("vo/", StringComparison.Ordinal))
                .ToDictionary(a => a.Key);

            foreach (var file in new[] { "chapter-01.yaml", "chapter-02.yaml" })
            {
                var chapter = StoryFiles.Compile(file);
                // OfType drops the entries without a voice key, whose value is null.
                var keys = chapter
                    .Conversation.Entries.Select(e => e.Fields.Get(EntryFields.VoiceKey))
                    .OfType<string>()
                    .ToList();
                // Without this a chapter with no voice keys would pass, as the loop would have
                // nothing to check.
                Assert.NotEmpty(keys);
                foreach (var key in keys)
                {
                    Assert.True(voices.TryGetValue(key, out var voice), $"no voice for {key}");
                    Assert.Equal(SoundStep.AssetType, voice.Type);
                    // Compared as equal, so a later chapter's voice that ships with the game fails
                    // just as a missing early one does.
                    Assert.Equal(chapter.Source.Chapter <= ChapterStep.LastShippedChapter, voice.Ships);
                    Assert.Contains(ChapterNames.ContentLabel(chapter.Source.Chapter), voice.Labels);
                    var clip = Tovenard.Engine.Audio.SoundClip.FromWav(
                        File.ReadAllBytes(Path.Combine(SoundStep.Folder(options), voice.File))
                    );
                    Assert.True(clip.LengthSeconds > 0.3, $"{key} is {clip.LengthSeconds} s long");
                }
            }
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    // The period with the strongest self-likeness between 70 and 400 Hz, over the loudest half second.
    private static double Pitch(float[] samples)
    {
        var window = Murmur.SampleRate / 2;
        // Tries a window every 512 samples and keeps the one with the most energy, so pauses don't
        // blur the pitch. The clip must be at least 512 samples longer than the window, or there
        // is no start to choose from.
        var start = Enumerable
            .Range(0, (samples.Length - window) / 512)
            .Select(i => i * 512)
            .MaxBy(s => samples.Skip(s).Take(window).Sum(x => x * x));
        var best = 0;
        var bestScore = double.MinValue;
        // A lag is a period in samples, so the highest pitch comes first. At 24,000 samples a
        // second, say, the lags run from 60 to 342, and a best lag of 200 means 120 Hz.
        for (var lag = Murmur.SampleRate / 400; lag <= Murmur.SampleRate / 70; lag++)
        {
            double score = 0;
            // Stopping a lag short of the end keeps both samples inside the window. Longer lags
            // therefore add up fewer products, which favours the true period over its double,
            // where the wave matches just as well.
            for (var i = start; i < start + window - lag; i++)
                score += samples[i] * samples[i + lag];
            if (score > bestScore)
            {
                bestScore = score;
                best = lag;
            }
        }
        return Murmur.SampleRate / (double)best;
    }

    // The quietest tenth of a second away from the ends.
    private static double QuietestStretch(float[] samples)
    {
        var stretch = Murmur.SampleRate / 10;
        var quietest = double.MaxValue;
        // Moves on by a quarter stretch, so a pause needn't line up with the grid. A clip too
        // short for the loop returns double.MaxValue, which fails the caller's check for a pause.
        for (var s = stretch; s < samples.Length - 2 * stretch; s += stretch / 4)
            quietest = Math.Min(quietest, samples.Skip(s).Take(stretch).Max(x => Math.Abs(x)));
        return quietest;
    }
}

/*
 * Draws interface text in the shared hidden window and judges it by the pixels that come out or by
 * the work it costs. Each test body runs through InWindow, sets up a black camera and a Labels
 * component, fills its commands and then runs frames, which submit and render them. Two tests read
 * the picture back and use Ink to count bright pixels in a band of rows; the third compares
 * allocation and shaping counters across frames instead.
 */
using Gloam.Engine.Raylib;
using Gloam.Tests.Engine.Raylib;
using R = Raylib_cs.Raylib;

namespace Gloam.Tests.Window;

/// <summary>Texts of every script drawn in the window: ink where the letters are, Arabic at the right, no work on redraw.</summary>
public class TextDrawingTests : WindowTest
{
    /// <summary>Where the screenshots of each language's title go, to look at by eye.</summary>
    public static readonly string ShotFolder = Path.Combine(Path.GetTempPath(), "gloam-text-shots");

    /// <summary>
    /// The index of a title is also its band in the picture, so nine titles of 100 rows fill 900 of
    /// the 960 rows; a tenth would run past the bottom.
    /// </summary>
    public static readonly (string language, string text)[] Titles =
    {
        ("English", "The First Flame"),
        ("German", "Die erste Flamme"),
        ("Arabic", "الشعلة الأولى"),
        ("Japanese", "はじまりの灯"),
        ("Korean", "첫 불꽃"),
        ("Thai", "เปลวไฟ\u200Bแรก"),
        ("Russian", "Первое пламя"),
        ("Polish", "Pierwszy płomień"),
        ("Turkish", "İlk Alev"),
    };

    /// <summary>
    /// Height of a title's box and of the rows Ink scans for it, so neighbouring titles are not
    /// counted together.
    /// </summary>
    const int BAND = 100;

    /// <summary>
    /// Resubmits its commands on each frame after clearing the draw list, so a test changes what is
    /// shown by editing the list between frames.
    /// </summary>
    sealed class Labels : Component
    {
        public readonly List<InterfaceDrawCommand> commands = new();
        protected internal override void onFrame()
        {
            InterfaceDrawList.Clear();
            for (var i = 0; i < commands.Count; i++) InterfaceDrawList.Add(commands[i]);
        }
    }

    static Labels MakeLabels()
    {
        // The black background keeps empty areas under Ink's brightness threshold, leaving the
        // white text to be counted.
        var camera = Make("Camera").AddComponent<Camera>();
        camera.backgroundColor = Color.Black;
        return Make("Labels").AddComponent<Labels>();
    }

    /// <summary>
    /// Turns a distance from the top into the command's y, which runs from the bottom: yFromTop 120
    /// gives y 740, and the box covers rows 120 to 219 of the picture. Across, it spans 20 to 520.
    /// </summary>
    static InterfaceDrawCommand Title(string text, float yFromTop, TextAlignment alignment = TextAlignment.Left, float size = 56) => new()
    {
        kind = InterfaceDrawKind.Text, x = 20, y = 960 - yFromTop - BAND, width = 500, height = BAND, text = text, fontSize = size,
        color = Color.White, alignment = alignment, wrap = true,
    };

    /// <summary>The picture read once; columns of ink in a band of rows, from the top.</summary>
    static (int count, int left, int right) Ink(Raylib_cs.Image image, int top, int height)
    {
        // With no ink the result is (0, int.MaxValue, -1), so callers check the count before
        // trusting the edges.
        int count = 0, left = int.MaxValue, right = -1;
        for (var y = top; y < top + height; y++)
        for (var x = 0; x < image.Width; x++)
            if (R.GetImageColor(image, x, y).R > 128)
            {
                count++;
                left = Math.Min(left, x);
                right = Math.Max(right, x);
            }
        return (count, left, right);
    }

    /// <summary>
    /// The caller owns the returned image and must unload it.
    /// </summary>
    static Raylib_cs.Image Picture() => RaylibPlatform.Renderer!.ReadPicture();

    [WindowFact]
    public void Titles_in_nine_languages_all_show_ink_and_Arabic_sits_at_the_right()
    {
        InWindow(() =>
        {
            var labels = MakeLabels();
            for (var i = 0; i < Titles.Length; i++) labels.commands.Add(Title(Titles[i].text, i * BAND));
            Frames(2);
            Assert.Empty(ErrorLines());
            Directory.CreateDirectory(ShotFolder);
            Assert.True(RaylibPlatform.SaveScreenshot(Path.Combine(ShotFolder, "all.png")));
            var image = Picture();
            try
            {
                for (var i = 0; i < Titles.Length; i++)
                {
                    var (count, left, right) = Ink(image, i * BAND, BAND);
                    Assert.True(count > 300, $"{Titles[i].language}: {count} pixels of ink");
                    if (Titles[i].language == "Arabic")
                    {
                        // The box ends at 20 + 500 = 520, so ink must reach column 515 or beyond,
                        // although the command asks for left alignment.
                        Assert.True(520 - right < 6, $"Arabic, left-aligned, ends at the right edge: ink reaches {right}");
                        Assert.True(left > 120, $"Arabic starts well away from the left edge: ink from {left}");
                    }
                    else Assert.True(left - 20 < 8, $"{Titles[i].language} starts at the left edge: ink from {left}");
                }
            }
            finally { R.UnloadImage(image); }
        });
    }

    /// <summary>A title card's texts from the game data: world name, level number and name, a loading tip.</summary>
    [WindowFact]
    public void Each_language_title_card_is_saved_for_a_look()
    {
        InWindow(() =>
        {
            var labels = MakeLabels();
            Directory.CreateDirectory(ShotFolder);
            foreach (var (language, _) in Titles)
            {
                // One Labels component serves all languages; without clearing, the previous card's
                // texts would be drawn under the new ones.
                labels.commands.Clear();
                labels.commands.Add(Title(GameTexts.Of(language, "levelData", 1, "worldName"), 120, TextAlignment.Center, 64));
                labels.commands.Add(Title("3", 230, TextAlignment.Center, 56));
                labels.commands.Add(Title(GameTexts.Of(language, "levelData", 1, "levelNames", 2, "names"), 310, TextAlignment.Center, 40));
                // Title places a box 100 rows high at y 160. Raising the height to 160 and
                // lowering y by 60 to 100 keeps its top at row 700 and lets it grow downwards. The
                // narrower box, 100 to 440, stays centred on column 270.
                var tip = Title(GameTexts.Of(language, "loadingTips", 12, "tips"), 700, TextAlignment.Center, 28);
                // Narrow, so every language wraps: Thai at its zero-width spaces, Japanese between letters.
                tip.x = 100;
                tip.width = 340;
                tip.height = 160;
                tip.y -= 60;
                labels.commands.Add(tip);
                Frames(2);
                Assert.True(RaylibPlatform.SaveScreenshot(Path.Combine(ShotFolder, language + ".png")));
                var image = Picture();
                try
                {
                    Assert.True(Ink(image, 120, BAND).count > 300, $"{language}: the world name shows ink");
                    Assert.True(Ink(image, 700, 160).count > 300, $"{language}: the tip shows ink");
                }
                finally { R.UnloadImage(image); }
            }
            Assert.Empty(ErrorLines());
        });
    }

    [WindowFact]
    public void Redrawing_fifty_unchanged_labels_allocates_nothing_and_shapes_nothing()
    {
        InWindow(() =>
        {
            var labels = MakeLabels();
            for (var i = 0; i < 50; i++)
            {
                var (_, text) = Titles[i % Titles.Length];
                // Lays the labels out in 5 columns and 10 rows, in sizes 18, 24 and 30. The
                // appended index makes each text different, so repeated titles cannot share one
                // layout by having equal text.
                labels.commands.Add(new InterfaceDrawCommand
                {
                    kind = InterfaceDrawKind.Text, x = 10 + i % 5 * 100, y = 10 + i / 5 * 90, width = 100, height = 80,
                    text = text + " " + i, fontSize = 18 + i % 3 * 6, color = Color.White, wrap = true,
                });
            }
            // Warm-up frames let first-time shaping and buffer growth happen before the counters
            // are read.
            Frames(30);
            var shaped = TextLayoutCache.ShapedTotal;
            // This counter covers the calling thread alone. It sees the drawing work because the
            // body and Frames both run on the window thread.
            var before = GC.GetAllocatedBytesForCurrentThread();
            Frames(120);
            // Taken before the assertions, whose own allocations would otherwise be counted.
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(0, allocated);
            Assert.Equal(shaped, TextLayoutCache.ShapedTotal);
        });
    }
}

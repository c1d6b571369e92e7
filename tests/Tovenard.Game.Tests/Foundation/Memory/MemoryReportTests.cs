/*
 * Checks the memory report's wording and arming, and the quality level chosen from device memory.
 * The report test replaces the static Figures and LoadedObjects with fixed values, so the whole
 * message can be compared exactly. The other tests call the formatting and level functions
 * directly or read what was logged.
 */
using Tovenard.Game.Foundation.Memory;

namespace Tovenard.Game.Tests.Foundation.Memory;

public sealed class MemoryReportTests : IDisposable
{
    private const long Megabyte = 1_048_576;
    private readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// 1,572,864 / 1,048,576 = 1.5, and zero still prints its decimal.
    /// </summary>
    [Theory]
    [InlineData(1_572_864, "1.5 MB")]
    [InlineData(0, "0.0 MB")]
    public void Megabytes_have_one_decimal_and_the_unit(long bytes, string expected) =>
        Assert.Equal(expected, MemoryReport.Mb(bytes));

    /// <summary>
    /// The boundary is inclusive: 4200 MB is the last amount at level 0 and 4201 the first at level
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(4200, 0)]
    [InlineData(4201, 1)]
    public void Quality_follows_the_device_memory(int megabytes, int level) =>
        Assert.Equal(level, DynamicQualityManager.LevelFor(megabytes));

    [Fact]
    public void The_quality_manager_sets_and_logs_the_level_of_this_device()
    {
        new SceneObject("Quality").AddComponent<DynamicQualityManager>();

        // The test device reports 8192 MB, above the 4200 boundary, hence level 1.
        Assert.Equal(1, RenderingQuality.Level);
        Assert.Contains(game.Logged, e => e.Message == "Device RAM: 8192MB | Quality Level: 1");
    }

    [Fact]
    public void Hooking_twice_arms_once()
    {
        MemoryReport.Hook();
        MemoryReport.Hook();

        Assert.Single(game.Logged, e => e.Message.StartsWith("[Mem] reporter armed", StringComparison.Ordinal));
    }

    [Fact]
    public void A_report_is_one_message_with_the_floor_and_the_heaviest_kinds_and_objects()
    {
        // In order: reserved, allocated, unused, script heap, used heap and graphics driver. The
        // floor adds reserved, heap and driver, 100 + 20 + 30 = 150 MB; allocated and used memory
        // lie within those and are not added again.
        MemoryReport.Figures = () =>
            new MemoryFigures(
                100 * Megabyte,
                60 * Megabyte,
                40 * Megabyte,
                20 * Megabyte,
                15 * Megabyte,
                30 * Megabyte
            );
        // The textures add up to 8 + 2 = 10 MB and all kinds to 13 MB. The zero-byte material
        // counts among the 4 objects but appears in neither list.
        MemoryReport.LoadedObjects = () =>
            [
                new("Texture", "Skyline", 8 * Megabyte),
                new("Mesh", "Luca", 3 * Megabyte),
                new("Texture", "Lamp", 2 * Megabyte),
                new("Material", "Empty", 0),
            ];

        MemoryReport.Report("boot complete", true);

        var report = Assert
            .Single(game.Logged, e => e.Message.StartsWith("[Mem] =====", StringComparison.Ordinal))
            .Message;
        // The raw string takes the line endings of the source file, so they are normalised to
        // match the report's "\n" on any checkout.
        Assert.Equal(
            """
            [Mem] ===== boot complete =====
            [Mem] engine reserved 100.0 MB | allocated 60.0 MB | unused-reserved 40.0 MB
            [Mem] script heap 20.0 MB (used 15.0 MB) | graphics driver 30.0 MB
            [Mem] engine-visible floor: 150.0 MB
            [Mem] 4 loaded objects, 13.0 MB accounted for by type:
            [Mem]       10.0 MB       2 x Texture
            [Mem]        3.0 MB       1 x Mesh
            [Mem] heaviest individual objects:
            [Mem]        8.0 MB  Texture 'Skyline'
            [Mem]        3.0 MB  Mesh 'Luca'
            [Mem]        2.0 MB  Texture 'Lamp'
            """.ReplaceLineEndings("\n"),
            report
        );
    }
}

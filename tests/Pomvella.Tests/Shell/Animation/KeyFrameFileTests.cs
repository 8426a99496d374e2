/*
 * Checks KeyFrameFile.Parse alone, from JSON text to the description that animations are built
 * from, with no scene or asset store. The tests cover how times and percentages become numbers,
 * how a spawned child is filled in, and how a malformed file is refused.
 */
using Pomvella.Game.Shell.Animation;

namespace Pomvella.Tests.Shell.Animation;

public class KeyFrameFileTests
{
    [Fact]
    public void Parse_ReadsTimeValuesInTracksAndEndTime()
    {
        var desc = KeyFrameFile.Parse("""
            { "anim_name": "pop", "end_time": "0-12", "fps": 30,
              "scale_frames": [0, "50%", "0-6", 1.2, 12, "100%"],
              "scale_interpolator": "ease-out 2" }
            """);

        Assert.Equal("pop", desc.anim_name);
        Assert.Equal(12f, desc.end_time);
        Assert.Equal(30f, desc.fps);
        Assert.Equal(new[] { 0f, 0.5f, 6f, 1.2f, 12f, 1f }, desc.scale_frames);
        // A missing rotate_px is read as NaN, which keeps "not given" apart from a real 0.
        Assert.True(float.IsNaN(desc.rotate_px));
    }

    [Fact]
    public void SpawnedChild_TakesTheKeysItLacksFromTheFirstChild()
    {
        var desc = KeyFrameFile.Parse("""
            { "children": [
                { "name": "a", "fps": 12, "alpha_frames": [0, 0, 6, 1] },
                { "name": "b", "spawn": 1 },
                { "name": "c" }
            ] }
            """);

        // Child b takes fps and alpha_frames from a but keeps its own name. Child c has no spawn
        // key, so it inherits nothing and stays at fps 0 with no keys.
        Assert.Equal(12f, desc.children[1].fps);
        Assert.Equal("b", desc.children[1].name);
        Assert.Equal(new[] { 0f, 0f, 6f, 1f }, desc.children[1].alpha_frames);
        Assert.Equal(0f, desc.children[2].fps);
        Assert.Empty(desc.children[2].alpha_frames);
    }

    [Theory]
    [InlineData("{ \"scale_frames\": [0, 1, 5] }", "scale_frames")]
    [InlineData("{ \"translate_frames\": [0, \"left\", 0] }", "translate_frames")]
    [InlineData("{ \"fps\": true }", "fps")]
    [InlineData("{ \"children\": { } }", "children")]
    [InlineData("{ \"children\": [ { \"end_time\": [1] } ] }", "children[0].\"end_time\"")]
    [InlineData("[1, 2]", "object")]
    [InlineData("{ \"end_time\": 12, ", "JSON")]
    public void Parse_MalformedFile_NamesTheFault(string json, string fault)
    {
        // The message must name the key at fault, and for a child its index too, so that the
        // author of a file can find the spot.
        var e = Assert.Throws<FormatException>(() => KeyFrameFile.Parse(json));
        Assert.Contains(fault, e.Message);
    }
}

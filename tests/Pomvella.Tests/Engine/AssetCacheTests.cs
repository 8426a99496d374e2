/*
 * Checks the engine's asset cache on the headless host: repeated loads share one object, missing
 * or undecodable pictures give a fallback, and released pictures are refilled in place. Pictures,
 * sounds and texts are asked for without their extension, though the stores hold them with it.
 * Tests that rewrite a file or need a default picture build their own store and TestHost, which
 * leaves the shared Store's files as they are. Messages from such a host are found in Logged too.
 */
using Pomvella.Engine.Headless;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Rendering;
using Pomvella.Engine.Testing;

namespace Pomvella.Tests.Engine;

public sealed class AssetCacheTests : EngineFixture
{
    /// <summary>
    /// Static, because it is handed to the base constructor, where instance fields can't be used
    /// yet. The tests share it, so its read count carries over from one to the next.
    /// </summary>
    private static readonly MemoryAssetStore Store = new MemoryAssetStore()
        .Add("Textures/ball.png", MemoryAssetStore.Png(64, 32))
        .Add("Audios/pop.wav", new byte[] { 1, 2, 3 })
        .Add("Excel2Json/Data_Level.json", "{\"excel\":[]}")
        .Add("Broken/notapicture.png", "hello");

    public AssetCacheTests() : base(Store) { }

    [Fact]
    public void PicturesAreCached_AndMissingOnesFallBackToAChecker_LoggedOnce()
    {
        var a = Host.Assets.LoadSprite("Textures/ball");
        var b = Host.Assets.LoadSprite("Textures/ball");
        Assert.Same(a, b);
        Assert.Equal(64, a.Width);
        Assert.False(a.IsFallback);

        var missing1 = Host.Assets.LoadSprite("Textures/nothing");
        var missing2 = Host.Assets.LoadSprite("Textures/nothing");
        // This file exists but holds plain text: failing to decode ends in the same fallback
        // object as a missing file.
        var broken = Host.Assets.LoadSprite("Broken/notapicture");
        Assert.True(missing1.IsFallback);
        Assert.Same(missing1, missing2);
        Assert.Same(missing1, broken);
        // Two loads asked for this name, so one line shows the miss is not reported again.
        // TryLoadSprite gives null where LoadSprite gives the fallback.
        Assert.Single(Logged, l => l.Contains("Textures/nothing"));
        Assert.Null(Host.Assets.TryLoadSprite("Textures/nothing"));
    }

    [Fact]
    public void ReleasedPictures_AreFilledAgainInPlace_ByGroup_AndOneThatNoLongerDecodesIsLoggedAndLeftEmpty()
    {
        // A store of its own, since Home/bg.png is overwritten further down.
        var store = new MemoryAssetStore()
            .Add("Map/part.png", MemoryAssetStore.Png(540, 3968))
            .Add("Map/start.png", MemoryAssetStore.Png(540, 965))
            .Add("Home/bg.png", MemoryAssetStore.Png(540, 960));
        using var host = new TestHost(store);
        var assets = host.Host.Assets;
        var renderer = host.Renderer;
        var part = assets.LoadSprite("Map/part");
        var start = assets.LoadSprite("Map/start");
        var bg = assets.LoadSprite("Home/bg");
        bool Resident(Sprite s) => renderer.IsResident(s.Texture);

        // Only loaded pictures are released, each once.
        Assert.Equal(2, assets.ReleasePictures(["Map/part", "Map/start", "Map/never-loaded"]));
        Assert.Equal(0, assets.ReleasePictures(["Map/part"]));
        Assert.Equal(1, assets.ReleasePictures(["Home/bg"]));
        // The count runs across calls: 2 from the map, 0 for the repeat, 1 from home.
        Assert.Equal(3, assets.ReleasedCount);
        Assert.False(Resident(part) || Resident(start) || Resident(bg));

        // Decoded ahead on workers, then filled: the same sprites and textures, their sizes kept.
        assets.DecodeReleasedAhead();
        Assert.Equal(3, assets.RestorePictures());
        Assert.True(Resident(part) && Resident(start) && Resident(bg));
        Assert.Same(part, assets.LoadSprite("Map/part"));
        Assert.Equal((540, 3968), (part.Texture.Width, part.Texture.Height));

        // Drawn while released: its whole group is filled on the spot, the other group stays released.
        assets.ReleasePictures(["Map/part", "Map/start"]);
        assets.ReleasePictures(["Home/bg"]);
        assets.DecodeReleasedAhead();
        // With the decoded pictures thrown away, the draw below has to get its pixels by decoding
        // again.
        assets.DropDecodedAhead();
        renderer.DrawTexture(start.Texture, new RectF(0, 0, 540, 965), default, new System.Numerics.Vector2(540, 965), default, 0, Rgba.White);
        // Counts 1 although two pictures come back: only start was drawn, and part is filled along
        // with it.
        Assert.Equal(1, renderer.FilledWhenDrawn);
        Assert.True(Resident(part) && Resident(start));
        Assert.False(Resident(bg));

        // The file went bad meanwhile: said in the log, nothing thrown, the picture stays empty.
        store.Add("Home/bg.png", "not a picture any more");
        // Only bg was still released. Its failed decode is not counted as restored, yet it leaves
        // the released ones, so their count goes from 1 to 0.
        Assert.Equal(0, assets.RestorePictures());
        Assert.Equal(0, assets.ReleasedCount);
        Assert.Contains(Logged, l => l.Contains("Home/bg.png could not be decoded again", StringComparison.Ordinal));
    }

    [Fact]
    public void DefaultPicture_IsTheFallbackWhenTheAssetsHoldIt()
    {
        var store = new MemoryAssetStore().Add("UIRes/default.png", MemoryAssetStore.Png(8, 8));
        using var host = new TestHost(store);
        var s = host.Host.Assets.LoadSprite("Nope/nothing");
        Assert.True(s.IsFallback);
        // The fallback carries the default picture's own name and size, not the name asked for.
        Assert.Equal("UIRes/default", s.Name);
        Assert.Equal(8, s.Width);
    }

    [Fact]
    public void Sounds_ExistWithoutADevice_MissingOnesAreNull_TextIsCached()
    {
        var clip = Host.Assets.LoadClip("Audios/pop");
        Assert.NotNull(clip);
        Assert.Null(clip!.Backend); // silent device
        Assert.Same(clip, Host.Assets.LoadClip("Audios/pop"));
        Assert.Null(Host.Assets.LoadClip("Audios/missing"));
        Assert.Null(Host.Assets.LoadClip("Excel2Json/Data_Level")); // not a sound
        // Nothing plays without a device, but the name is still recorded, so a test can check
        // which sound was asked for.
        Assert.Null(Host.Audio.PlayOneShot("Audios/pop"));
        Assert.Equal("Audios/pop", Host.Audio.RecentlyPlayed[^1]);

        // Counted from here because earlier loads have already read from the shared store; two
        // loads of the text may add only one read.
        var reads = Store.Reads;
        Assert.Equal("{\"excel\":[]}", Host.Assets.LoadText("Excel2Json/Data_Level"));
        Host.Assets.LoadText("Excel2Json/Data_Level");
        Assert.Equal(reads + 1, Store.Reads);
    }

    [Fact]
    public void PictureHeaders_GiveSizes()
    {
        Assert.Equal((64, 32), PictureHeader.ReadSize(MemoryAssetStore.Png(64, 32)));
        // Bytes that are no picture header give null instead of throwing.
        Assert.Null(PictureHeader.ReadSize(new byte[] { 1, 2, 3 }));
    }
}

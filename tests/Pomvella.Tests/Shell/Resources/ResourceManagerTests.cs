/*
 * Checks how the static ResourceManager loads pictures, sounds, templates, JSON and fonts by path
 * without extension, over an in-memory store that counts its reads. Comparing that count before
 * and after a call shows whether the cache or the store answered. The typed loaders differ in how
 * they fail: pictures fall back to a default, sounds, templates and fonts give null, and the core
 * load, animations and tables throw. The last tests cover the two helpers that trim names.
 */
using Pomvella.Engine.Assets;
using Pomvella.Engine.Audio;
using Pomvella.Engine.Rendering;
using Pomvella.Engine.Scene;
using Pomvella.Engine.Testing;
using Pomvella.Game.Shell.Resources;
using Pomvella.Tests.Engine;

namespace Pomvella.Tests.Shell.Resources;

public sealed class ResourceManagerTests : EngineFixture
{
    private readonly MemoryAssetStore _store;

    /// <summary>
    /// The store is built here and handed to the private constructor, so that the base fixture and
    /// _store share one instance and the read counts belong to the host under test.
    /// </summary>
    public ResourceManagerTests() : this(new MemoryAssetStore()
        .Add("UIRes/default.png", MemoryAssetStore.Png(8, 8))
        .Add("Textures/ball.png", MemoryAssetStore.Png(64, 32))
        .Add("Audios/pop.wav", new byte[] { 1, 2, 3 })
        .Add("Audios/picture.png", MemoryAssetStore.Png(4, 4))
        .Add("Layers/Animation/button_click.json", "{\"frames\": [1, 2], // comment\n}")
        .Add("Layers/Animation/broken.json", "{ not json")
        .Add("Excel2Json/Data_Level.json", "{\"excel\":[{\"id\":1},{\"id\":2}]}")
        .Add("Excel2Json/Data_Empty.json", "{\"rows\":[]}")
        .Add("Excel2Json/Textures_Map.json", "{\"excel\":[\"part1\",\"part2\",3]}"))
    {
    }

    private ResourceManagerTests(MemoryAssetStore store) : base(store)
    {
        _store = store;
    }

    [Fact]
    public void A_cached_load_returns_the_same_object_an_uncached_one_reads_the_store_again()
    {
        var first = ResourceManager.LoadSprite("Textures/ball", caching: false);
        var reads = _store.Reads;
        var second = ResourceManager.LoadSprite("Textures/ball", caching: false);
        Assert.NotSame(first, second);
        // Each uncached load costs exactly one read and gives a new object.
        Assert.Equal(reads + 1, _store.Reads);

        var cached = ResourceManager.LoadSprite("Textures/ball", caching: true);
        reads = _store.Reads;
        Assert.Same(cached, ResourceManager.LoadSprite("Textures/ball", caching: true));
        // The caching flag decides whether a result is stored, not whether the cache is consulted.
        Assert.Same(cached, ResourceManager.LoadSprite("Textures/ball", caching: false)); // an earlier cached load serves it
        Assert.Equal(reads, _store.Reads);
        Assert.Same(cached, ResourceManager.sLoadedResources["Textures/ball"]);
        Assert.Same(cached, Host.Assets.LoadSprite("Textures/ball")); // decoded once for both fronts
    }

    [Theory]
    [InlineData("Textures/nothing", false)]
    [InlineData("Audios/pop", true)] // a sound where a picture was asked for
    public void A_missing_picture_is_logged_and_answered_with_the_default_picture(string path, bool somethingElseThere)
    {
        var sprite = ResourceManager.LoadSprite(path, caching: true);

        Assert.Equal("UIRes/default", sprite.Name);
        // The default picture is 8 pixels wide, so this also proves that its content was loaded
        // and not just its name.
        Assert.Equal(8, sprite.Width);
        Assert.Contains(Logged, l => l.StartsWith("Warning: Resource not found: " + path, StringComparison.Ordinal));
        // The extra warning appears only if something of another type lies at the path; for a path
        // with nothing there, "not found" is the only complaint.
        Assert.Equal(somethingElseThere, Logged.Contains("Warning: Not a sprite: " + path));
        Assert.Same(sprite, ResourceManager.LoadSprite("UIRes/default", caching: true));

        var lines = Logged.Count;
        ResourceManager.LoadSprite(path, caching: true);
        // The second ask must be answered from the cache, or the warning would come back each time
        // a screen is drawn with the same bad path.
        Assert.Equal(lines, Logged.Count); // logged once, not on every ask
    }

    [Fact]
    public void Without_a_default_picture_the_engines_stand_in_is_used()
    {
        // A second host over an empty store takes over for the static loader, so not even
        // UIRes/default can be found.
        using var host = new TestHost(new MemoryAssetStore());
        var sprite = ResourceManager.LoadSprite("Textures/nothing", caching: true);
        Assert.True(sprite.IsFallback);
        Assert.Same(host.Host.Assets.Fallback, sprite);
    }

    [Fact]
    public void Sounds_load_from_the_audio_folder_and_a_missing_or_wrong_one_is_none()
    {
        var clip = ResourceManager.LoadSoundClip("pop", caching: true);
        Assert.IsType<SoundClip>(clip);
        Assert.Same(clip, ResourceManager.LoadSoundClip("pop", caching: true));

        Assert.Null(ResourceManager.LoadSoundClip("missing", caching: true));
        Assert.Contains("Warning: Resource not found: Audios/missing", Logged);
        // An absent sound must not be reported a second time as one of the wrong type.
        Assert.DoesNotContain(Logged, l => l.Contains("Not a sound clip: Audios/missing"));

        Assert.Null(ResourceManager.LoadSoundClip("picture", caching: true));
        Assert.Contains("Warning: Not a sound clip: Audios/picture", Logged);
    }

    [Fact]
    public void The_core_load_takes_whatever_is_there_and_throws_for_nothing()
    {
        // Templates are registered from code and not read from the store, yet the core load finds
        // them by path in the same way.
        Templates.Register("Tests/ResourceManager/Panel", () => new Node("TestPanel"));

        Assert.IsType<Template>(ResourceManager.LoadResource("Tests/ResourceManager/Panel", false));
        Assert.IsType<Sprite>(ResourceManager.LoadResource("Textures/ball", false));
        Assert.IsType<SoundClip>(ResourceManager.LoadResource("Audios/pop", false));
        Assert.IsType<TextAsset>(ResourceManager.LoadResource("Excel2Json/Data_Level", false));
        // Throws even with caching on, and the failure leaves no entry behind, so a later load
        // looks again.
        var e = Assert.Throws<FileNotFoundException>(() => ResourceManager.LoadResource("Nothing/here", true, ResourceManager.RES_TYPE_TEXT));
        Assert.Equal("Nothing/here", e.FileName);
        Assert.False(ResourceManager.sLoadedResources.ContainsKey("Nothing/here"));

        Assert.NotNull(ResourceManager.LoadTemplate("Tests/ResourceManager/Panel", caching: false));
        Assert.Null(ResourceManager.LoadTemplate("Tests/ResourceManager/NoSuchPanel", caching: false));
        // A wrong type gives null just as a missing template does; the logged error is what tells
        // them apart.
        Assert.Null(ResourceManager.LoadTemplate("Textures/ball", caching: false));
        Assert.Contains("Error: Not a template: Textures/ball", Logged);
    }

    [Fact]
    public void Animations_and_tables_are_read_as_json()
    {
        // The file holds a comment and a trailing comma, so this passes only while the parser
        // accepts both.
        var anim = ResourceManager.LoadAnim("button_click");
        Assert.Equal(2, anim["frames"]!.AsArray().Count);
        var reads = _store.Reads;
        ResourceManager.LoadAnim("button_click");
        // Animations are cached without being asked to, so the second load reads nothing.
        Assert.Equal(reads, _store.Reads);

        var rows = ResourceManager.LoadSheet("Data_Level");
        Assert.Equal(2, (int)rows[1]!["id"]!);
        reads = _store.Reads;
        ResourceManager.LoadSheet("Data_Level");
        // Tables are not cached: each LoadSheet costs one read and parses the file again.
        Assert.Equal(reads + 1, _store.Reads);

        // The slash becomes an underscore, so "Textures/Map" is looked up as
        // Excel2Json/Textures_Map. The number 3 in its list is skipped because it is not a string.
        Assert.Equal(new[] { "part1", "part2" }, ResourceManager.GetFiles("Textures/Map"));

        Assert.Throws<FileNotFoundException>(() => ResourceManager.LoadAnim("missing"));
        Assert.Throws<FormatException>(() => ResourceManager.LoadAnim("broken"));
        // The JSON is valid but has no "excel" array, which counts as a format error and not as an
        // empty table.
        Assert.Throws<FormatException>(() => ResourceManager.LoadSheet("Data_Empty"));
    }

    [Fact]
    public void Existence_and_fonts()
    {
        Assert.True(ResourceManager.IsResourceExist("Textures/ball"));
        Assert.False(ResourceManager.IsResourceExist("Textures/none"));
        Assert.Null(ResourceManager.LoadFont("Fonts/None.otf"));
    }

    /// <summary>
    /// Only a final .png or .jpg goes, in any letter case and once: "a.png.jpg" keeps its inner
    /// ".png", and ".gif" is left alone.
    /// </summary>
    [Theory]
    [InlineData("icon.PNG", "icon")]
    [InlineData("icon.png", "icon")]
    [InlineData("photo.Jpg", "photo")]
    [InlineData("icon.gif", "icon.gif")]
    [InlineData("icon", "icon")]
    [InlineData("a.png.jpg", "a.png")]
    public void File_extensions_of_pictures_are_removed(string name, string expected) =>
        Assert.Equal(expected, ResourceManager.RemoveFileExtension(name));

    /// <summary>
    /// One suffix is cut, and only at the very end, so "Panel(Clone) 1" stays whole and a doubled
    /// suffix loses just its last part.
    /// </summary>
    [Theory]
    [InlineData("Panel(Clone)", "Panel")]
    [InlineData("Panel(Clone) 1", "Panel(Clone) 1")]
    [InlineData("Panel(Clone)(Clone)", "Panel(Clone)")]
    [InlineData("(Clone)", "")]
    [InlineData("Panel", "Panel")]
    public void Only_a_trailing_clone_suffix_is_removed(string name, string expected) =>
        Assert.Equal(expected, SceneUtils.RemovePostfixCloneOfName(name));
}

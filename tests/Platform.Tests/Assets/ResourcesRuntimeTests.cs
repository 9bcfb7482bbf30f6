/*
 * Checks that the static Resources facade works on the store of the runtime in force, and that
 * registered objects and loaded files do not carry over to the next runtime. Each test writes JSON
 * into the folder from its FileTest base and starts a runtime with that folder as AssetsRoot. Only
 * then does it call the facade.
 */
namespace Ringblade.Platform.Tests.Assets;

public sealed class ResourcesRuntimeTests : FileTest
{

    [Fact]
    public void TheFacadeUsesTheCurrentRuntimesStoreAndRoot()
    {
        Folder.Write("Ad/Init/OPPO/ban.json", "{ \"$type\": \"SampleData\", \"label\": \"ban\" }");
        using var runtime = new HeadlessRuntime(new RuntimeOptions { Scenes = [new SceneDefinition("Empty", _ => { })], AssetsRoot = Folder.Path });
        var template = SceneObject.CreateTemplate("KBZTools");

        Resources.Register("KBZTools", template);

        // Registered objects and files share one lookup: this name has no file behind it, while
        // the paths below omit the .json extension.
        Assert.Same(template, Resources.Load<SceneObject>("KBZTools"));
        Assert.Equal("ban", Assert.Single(Resources.LoadAll<SampleData>("Ad/Init/OPPO")).label);
        Assert.Same(runtime.Resources.Load<SampleData>("Ad/Init/OPPO/ban"), Resources.Load<SampleData>("Ad/Init/OPPO/ban"));
        Assert.Equal(Folder.Path, runtime.Resources.Root);
    }

    [Fact]
    public void EachRuntimeHasItsOwnRegisteredObjectsAndLoadedAssets()
    {
        Folder.Write("shared.json", "{ \"$type\": \"OtherSample\" }");
        var options = new RuntimeOptions { Scenes = [new SceneDefinition("Empty", _ => { })], AssetsRoot = Folder.Path };
        OtherSample first;
        using (new HeadlessRuntime(options))
        {
            Resources.Register("Blop Default", new OtherSample());
            first = Resources.Load<OtherSample>("shared")!;
        }

        using (new HeadlessRuntime(options))
        {
            Assert.Null(Resources.Load<OtherSample>("Blop Default"));
            // Both runtimes read the same unchanged file, so a different instance proves that the
            // second one loaded it again.
            Assert.NotSame(first, Resources.Load<OtherSample>("shared"));
        }
    }
}

using BenchmarkDotNet.Attributes;
using TapGym.Content.Character;
using TapGym.Engine.Hosting;
using TapGym.Engine.Meshes;

namespace TapGym.Bench.Character;

/// <summary>
/// What her skinned body costs each rendered frame: the skin matrices of her bones and the skinning of
/// every vertex (as the renderer asks for them), for the workout character and a background one, the
/// lobby idle playing. The upload to the GPU comes on top (about 40 µs for a few thousand vertices).
/// </summary>
[MemoryDiagnoser]
public class SkinningBenchmarks
{
    private HeadlessHost host = null!;
    private MeshRenderer full = null!;
    private MeshRenderer low = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        full = CharacterBuilder.Build(null, host.Scene, CharacterStyle.Classic, CharacterDetail.Full).Body;
        low = CharacterBuilder.Build(null, host.Scene, CharacterStyle.Mint, CharacterDetail.Low).Body;
        host.Step(30);
    }

    [Benchmark]
    public int FullDetailFrame() => Frame(full);

    [Benchmark]
    public int LowDetailFrame() => Frame(low);

    private int Frame(MeshRenderer body)
    {
        // One animation step moves the bones, as every frame of play does.
        host.Step();
        body.RefreshSkin();
        return body.GetPositions().Length + body.GetNormals().Length;
    }
}

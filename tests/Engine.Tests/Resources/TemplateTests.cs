/*
 * Checks that templates registered under a path build a new object tree at each instantiation, and
 * that bad paths and failing builders leave no trace. Tests register BuildHero or a throwing
 * builder, instantiate the result, and read what Needy noted when it woke.
 */
using System.Numerics;

namespace Engine.Tests;

public sealed class TemplateTests : EngineTest
{
    /// <summary>
    /// The registry is static, so entries of earlier tests would otherwise show up in Paths().
    /// </summary>
    public TemplateTests() => TemplateRegistry.Clear();

    private static GameObject BuildHero()
    {
        var root = new GameObject("Hero");
        var body = new GameObject("Body");
        body.transform.SetParent(root.transform, false);
        body.transform.LocalPosition = new Vector3(0, 1, 0);
        // Needy is added before Partner on purpose of the wake test: if Awake ran inside
        // AddComponent here, Needy could not find Partner.
        root.AddComponent<Needy>();
        root.AddComponent<Partner>();
        return root;
    }

    [Fact]
    public void RegisteredTemplateLoadsByPathAndBuildsAFreshTreeEachTime()
    {
        TemplateRegistry.Register("Lanework/Hero/Hero", BuildHero);
        var template = Resources.Load<Template>("Lanework/Hero/Hero");
        Assert.NotNull(template);
        Assert.Equal("Hero", template.name);
        Assert.Null(Resources.Load<Template>("Lanework/Hero/Missing"));

        var parent = new GameObject("parent").transform;
        parent.Position = new Vector3(5, 0, 0);
        var a = Object.Instantiate(template, parent);
        var b = Object.Instantiate(template);

        Assert.Equal("Hero(Clone)", a.name);
        Assert.NotSame(a, b);
        Assert.Same(parent, a.transform.Parent);
        // The parent stands at (5, 0, 0) and Body's local position is (0, 1, 0), so the copy's
        // Body ends at (5, 1, 0).
        Assert.Equal(new Vector3(5, 1, 0), a.transform.Find("Body")!.Position);
    }

    [Fact]
    public void BehavioursWakeOnlyOnceTheWholeTreeIsBuilt()
    {
        var template = TemplateRegistry.Register("ui/Win_Test", BuildHero)!;
        var go = Object.Instantiate(template);

        var needy = go.GetComponent<Needy>()!;
        Assert.True(needy.SawPartner);
        Assert.True(needy.SawBody);
    }

    [Theory]
    [InlineData("/etc/passwd")]
    [InlineData("../outside")]
    [InlineData("ui/../../x")]
    [InlineData("C:/x")]
    [InlineData("")]
    public void PathsOutsideTheResourceRootAreRefused(string path)
    {
        // A refused path gives null and a logged error, not an exception. The list covers rooted
        // paths, climbing out directly or after a folder, a drive letter and the empty path.
        Assert.Null(TemplateRegistry.Register(path, BuildHero));
        Assert.Null(Resources.Load<Template>(path));
        Assert.Empty(TemplateRegistry.Paths());
        Assert.NotEmpty(Errors());
    }

    [Fact]
    public void FailingBuilderLeavesNothingBehind()
    {
        var template = TemplateRegistry.Register("Particle/Broken", () =>
        {
            var partial = new GameObject("partial");
            partial.AddComponent<Needy>();
            throw new InvalidOperationException("builder broke");
        })!;

        // The builder's exception reaches the caller, yet the object it had already made must be
        // gone from the scene.
        Assert.Throws<InvalidOperationException>(() => Object.Instantiate(template));
        Assert.Equal(0, Scene.ObjectCount);

        // The engine is not left half-way through a build.
        var later = new GameObject("later").AddComponent<Needy>();
        // Outside a build Awake runs inside AddComponent. Had the failed build left waking
        // postponed, Woke would still be false.
        Assert.True(later.Woke);
    }

    private sealed class Needy : Behaviour
    {
        public bool Woke { get; private set; }

        public bool SawPartner { get; private set; }

        public bool SawBody { get; private set; }

        /// <summary>
        /// Looks just once, at wake time, so the flags show how much of the tree existed then.
        /// </summary>
        public override void Awake()
        {
            Woke = true;
            SawPartner = GetComponent<Partner>() is not null;
            SawBody = transform.Find("Body") is not null;
        }
    }

    private sealed class Partner : Behaviour
    {
    }
}

/*
 * Checks that a KQSingletonComponent has one live instance, whether the first read of Instance
 * creates it or a component added by hand claims the place. Radio and Nosy count their
 * InitSingleton calls, which shows a second set-up that comparing references would miss. The
 * fixture supplies the empty engine, the host that steps it and the captured log.
 */
using Engine;
using Object = Engine.Object;

namespace Corvane.Tests.Core;

public sealed class KQSingletonComponentTests : EngineFixture
{
    public sealed class Radio : KQSingletonComponent<Radio>
    {
        public static int Inits { get; set; }

        protected override void InitSingleton() => Inits++;
    }

    // A component whose own Awake asks for the instance while Instance is still creating it.
    public sealed class Nosy : KQSingletonComponent<Nosy>
    {
        public static int Inits { get; set; }

        public Nosy? SeenInAwake;

        public override void Awake()
        {
            // The base Awake runs first; the read after it must find this same component rather
            // than start a second creation.
            base.Awake();
            SeenInAwake = Instance;
        }

        protected override void InitSingleton() => Inits++;
    }

    /// <summary>
    /// The counters are static and outlive a test, while xUnit builds this class anew for each one,
    /// so they start from zero here.
    /// </summary>
    public KQSingletonComponentTests()
    {
        Radio.Inits = 0;
        Nosy.Inits = 0;
    }

    [Fact]
    public void FirstReadCreatesObjectNamedAfterTheTypeAndInitsOnce()
    {
        var radio = Radio.Instance;
        Assert.Same(radio, Radio.Instance);
        Assert.Equal("Radio", radio.gameObject.name);
        Assert.Equal(1, Radio.Inits);
        Assert.Single(Object.FindObjectsOfType<Radio>());
    }

    [Fact]
    public void ComponentAddedToAnObjectBecomesTheInstance()
    {
        var launcher = new GameObject("Launcher");
        var radio = launcher.AddComponent<Radio>();
        Assert.Same(radio, Radio.Instance);
        Assert.Equal(1, Radio.Inits);
    }

    [Fact]
    public void DuplicateDestroysItselfAndItsObjectWithAWarning()
    {
        var first = Radio.Instance;
        var second = new GameObject("Extra").AddComponent<Radio>();
        // The duplicate and its object are checked only after a step of the host.
        Host.Step();

        Assert.True(second.IsDestroyed);
        Assert.Null(GameObject.Find("Extra"));
        Assert.Same(first, Radio.Instance);
        Assert.Equal(1, Radio.Inits);
        Assert.True(Log.Contains(LogLevel.Warning, "has instance destory Radio"));
    }

    [Fact]
    public void DestroyedInstanceIsReplacedOnNextRead()
    {
        var first = Radio.Instance;
        // Destroyed at once, with no host step, so the next read already has to create and
        // initialise a replacement.
        Object.DestroyImmediate(first.gameObject);
        var second = Radio.Instance;
        Assert.NotSame(first, second);
        Assert.Equal(2, Radio.Inits);
    }

    [Fact]
    public void InstanceReadDuringItsOwnCreationInitsOnce()
    {
        var nosy = Nosy.Instance;
        Assert.Same(nosy, nosy.SeenInAwake);
        Assert.Equal(1, Nosy.Inits);
        Assert.Single(Object.FindObjectsOfType<Nosy>());
    }
}

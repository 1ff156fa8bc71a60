using Engine;
using Object = Engine.Object;

namespace Corvane.Tests.Core;

[Collection("Global")]
public sealed class KQSingletonComponentTests : EngineFixture
{
    public sealed class Radio : KQSingletonComponent<Radio>
    {
        public static int Inits;

        protected override void InitSingleton() => Inits++;
    }

    public KQSingletonComponentTests() => Radio.Inits = 0;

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
        Object.DestroyImmediate(first.gameObject);
        var second = Radio.Instance;
        Assert.NotSame(first, second);
        Assert.Equal(2, Radio.Inits);
    }
}

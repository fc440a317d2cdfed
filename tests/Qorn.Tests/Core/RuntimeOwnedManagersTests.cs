using Qorn.Engine;

namespace Qorn.Tests.Core;

/// <summary>The managers belong to their runtime: two pubs in one process never answer for each other.</summary>
public sealed class RuntimeOwnedManagersTests
{
    [Fact]
    public void Two_pubs_side_by_side_each_answer_with_their_own_managers()
    {
        using var a = new PubFixture();
        using var b = new PubFixture();
        Assert.NotSame(a.Gm, b.Gm);
        assertAnswers(b);
        a.Step();
        assertAnswers(a);

        // The second pub torn down: the first still answers, the second has no managers left.
        b.Runtime.Scene.Destroy(b.Root);
        b.Step();
        Assert.Null(GameManager.current);
        Assert.Null(AudioManager.getAm());
        a.Step();
        assertAnswers(a);
    }

    private static void assertAnswers(PubFixture pub)
    {
        Assert.Same(pub.Runtime, Runtime.Current);
        Assert.Same(pub.Gm, GameManager.getGm());
        Assert.Same(pub.Um, UIManager.getUm());
        Assert.Same(pub.Tm, ToolManager.getTm());
        Assert.Same(pub.Am, AudioManager.getAm());
        Assert.Same(pub.Gm.UM, pub.Um);
    }
}

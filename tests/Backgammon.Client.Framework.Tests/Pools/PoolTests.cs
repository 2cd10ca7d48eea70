/*
 * Tests how a pool lends, takes back and destroys elements, using a fake element that records its
 * lifecycle calls and a creator that counts what it makes. Pop falls back to the creator when
 * nothing is pooled, and Push resets and deactivates an element before storing it. Elements on
 * loan are unknown to the pool, which is why Count and Clear leave them out.
 */
using Backgammon.Client.Framework.Pools;

namespace Backgammon.Client.Framework.Tests.Pools;

public class PoolTests
{
    private sealed class Element : IPoolable
    {
        public bool Active { get; private set; }

        public int Restores { get; private set; }

        public bool Destroyed { get; private set; }

        public string Name { get; init; } = "";

        public void RestoreDefaultState() => Restores++;

        public void Activate() => Active = true;

        public void Deactivate() => Active = false;

        public void Dispose() => Destroyed = true;
    }

    private sealed class Creator : IPoolableCreator<Element>
    {
        public int Made { get; private set; }

        public Element Create()
        {
            // Counting before naming makes the first element "made1" and lets tests prove that no
            // element was created.
            Made++;
            return new Element { Name = "made" + Made };
        }
    }

    private readonly Creator _creator = new();
    private readonly Pool<Element> _pool;

    public PoolTests()
    {
        _pool = new Pool<Element>(_creator);
    }

    [Fact]
    public void Pop_on_an_empty_pool_makes_one_active_element_that_is_not_counted()
    {
        var element = _pool.Pop();
        Assert.Equal(1, _creator.Made);
        Assert.True(element.Active);
        Assert.Equal(1, element.Restores); // passed through Push
        Assert.True(_pool.IsEmpty);
    }

    [Fact]
    public void Pushing_twice_keeps_one_copy_and_the_last_pushed_pops_first()
    {
        var a = new Element { Name = "a" };
        var b = new Element { Name = "b" };
        _pool.Push(a);
        // The second push of the same element is ignored: the count reaches 2 with b, and a is
        // restored once, not twice.
        _pool.Push(a);
        _pool.Push(b);
        Assert.Equal(2, _pool.Count);
        Assert.Equal(1, a.Restores);
        Assert.False(a.Active);
        Assert.Same(b, _pool.Pop());
        Assert.Same(a, _pool.Pop());
        Assert.Equal(0, _creator.Made);
    }

    [Fact]
    public void Clear_destroys_pooled_elements_only_and_a_used_element_can_come_back()
    {
        // Popped from an empty pool, so this element is on loan when Clear runs and must survive
        // it.
        var inUse = _pool.Pop();
        var pooled = new Element();
        _pool.Push(pooled);
        _pool.Clear();
        Assert.True(pooled.Destroyed);
        Assert.False(inUse.Destroyed);
        Assert.True(_pool.IsEmpty);
        _pool.Push(inUse);
        Assert.Equal(1, _pool.Count);
    }
}

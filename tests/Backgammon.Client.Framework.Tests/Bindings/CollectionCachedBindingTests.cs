/*
 * Checks how a bound collection creates, hides, reuses and destroys the objects that show its
 * items. The constructor registers the "item" template, NewBinding maps ItemModel to it and binds
 * the shared _items, and the tests then change _items and look at the binding's Children. The
 * cached binding keeps a removed item's object for that same item, while the plain one destroys
 * it. The counter _made tells a reused object from a new one.
 */
using Backgammon.Client.Framework.Bindings;
using Backgammon.Client.Framework.Notifiable;
using Backgammon.Client.Framework.Tests.Support;
using Engine.Core.Objects;

namespace Backgammon.Client.Framework.Tests.Bindings;

public class CollectionCachedBindingTests : EngineFixture
{
    /// <summary>
    /// A plain class without its own equality, so two models with the same name are still different
    /// keys.
    /// </summary>
    private sealed class ItemModel(string name)
    {
        public string Name { get; } = name;

        public override string ToString() => Name;
    }

    /// <summary>
    /// Records its Bind calls, so a test can see both what was bound and how many times.
    /// </summary>
    private sealed class ItemView : Component, IViewModelBinding
    {
        public List<object> Bound { get; } = new();

        public void Bind(object viewModel) => Bound.Add(viewModel);
    }

    private readonly NotifiableCollection<ItemModel> _items = new();
    private int _made;

    public CollectionCachedBindingTests()
    {
        World.Templates.Register("item", (world, parent) =>
        {
            _made++;
            // The number in the name gives the order of creation, which ActiveOrder relies on. The
            // view sits on a child, so the binding has to search below the root for it.
            var go = new GameObject(world, "Item" + _made, parent, rectTransform: true);
            go.CreateChild("Label").AddComponent<ItemView>();
            return go;
        });
    }

    private T NewBinding<T>() where T : CollectionBinding, new()
    {
        var binding = new GameObject(World, "List", rectTransform: true).AddComponent<T>();
        // The mapping must come before Bind, because Bind creates objects for items already in the
        // collection and fails on a type without a template.
        binding.MapTemplate<ItemModel>("item");
        binding.Bind(_items);
        return binding;
    }

    /// <summary>
    /// Leaves out inactive objects, so one that was put aside for later does not count as shown.
    /// </summary>
    private static List<string> ActiveOrder(CollectionBinding binding) =>
        binding.Transform.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.Name).ToList();

    [Fact]
    public void A_removed_view_model_added_again_gets_its_own_object_back_at_the_new_index()
    {
        var a = new ItemModel("a");
        var b = new ItemModel("b");
        var binding = NewBinding<CollectionCachedBinding>();
        _items.AddRange(new[] { a, b });
        var shownA = binding.Children[a];
        Assert.Equal(new[] { "Item1", "Item2" }, ActiveOrder(binding));

        _items.Remove(a);
        Assert.False(shownA.ActiveSelf);
        Assert.False(shownA.IsDestroyed);
        Assert.Equal(1, binding.CachedCount(a));

        _items.Add(a);
        Assert.Same(shownA, binding.Children[a]);
        Assert.True(shownA.ActiveSelf);
        // The item was added back at the end, so its old object Item1 now follows Item2; _made
        // stays at 2.
        Assert.Equal(new[] { "Item2", "Item1" }, ActiveOrder(binding));
        Assert.Equal(2, _made);
        // The earlier binding stays in place; nothing binds the reused object twice.
        Assert.Equal(new object[] { a }, shownA.GetComponentInChildren<ItemView>(includeInactive: true)!.Bound);
    }

    [Fact]
    public void Another_view_model_of_the_same_type_gets_a_new_object()
    {
        var binding = NewBinding<CollectionCachedBinding>();
        var a = new ItemModel("a");
        _items.Add(a);
        var first = binding.Children[a];
        _items.Remove(a);
        // Same name as the removed model but another instance, so the object kept for a must not
        // be handed out.
        var c = new ItemModel("a");
        _items.Add(c);
        Assert.Equal(2, _made);
        Assert.NotSame(first, binding.Children[c]);
        Assert.Equal(1, binding.CachedCount(a));
        Assert.Equal(new object[] { c }, binding.Children[c].GetComponentInChildren<ItemView>()!.Bound);
    }

    [Fact]
    public void The_plain_binding_destroys_what_leaves_and_makes_what_comes()
    {
        var binding = NewBinding<CollectionBinding>();
        var a = new ItemModel("a");
        _items.Add(a);
        var first = binding.Children[a];
        _items.Remove(a);
        // The frame gives the destruction time to complete before it is checked.
        Frames(1);
        Assert.True(first.IsDestroyed);
        _items.Add(a);
        // The same model comes back, yet a second object is made because nothing was kept.
        Assert.Equal(2, _made);
    }

    [Fact]
    public void A_kept_object_destroyed_elsewhere_is_replaced_by_a_new_one()
    {
        var binding = NewBinding<CollectionCachedBinding>();
        var a = new ItemModel("a");
        _items.Add(a);
        var first = binding.Children[a];
        _items.Remove(a);
        // Destroys the object while the binding holds it in reserve; adding the model again must
        // notice this and not show a dead object.
        first.Destroy();
        Frames(1);
        _items.Add(a);
        Assert.NotSame(first, binding.Children[a]);
        Assert.False(binding.Children[a].IsDestroyed);
    }

    [Fact]
    public void A_null_view_model_or_an_unmapped_type_fails_clearly()
    {
        var binding = NewBinding<CollectionCachedBinding>();
        // The null item is met while Bind creates the children, so the error comes out of Bind
        // itself.
        var error = Assert.Throws<InvalidOperationException>(() => binding.Bind(new NotifiableCollection<ItemModel?>(new ItemModel?[] { null })));
        Assert.Equal("Cannot instantiate child with null view model", error.Message);

        var unmapped = Assert.Throws<InvalidOperationException>(() => binding.Refresh(new object?[] { "text" }));
        Assert.Equal("No template is mapped for view model type String", unmapped.Message);
    }

    [Fact]
    public void After_unbinding_changes_of_the_collection_are_not_followed()
    {
        var binding = NewBinding<CollectionCachedBinding>();
        binding.Unbind();
        // ItemModel has a template, so a binding that still listened would create a child here.
        _items.Add(new ItemModel("a"));
        Assert.Empty(binding.Children);
    }
}

using System.Reflection;
using System.Text;
using Platform.Shared.Common.Exceptions;
using Platform.Shared.Common.Extensions;

namespace Platform.Shared.Tests.Extensions;

public class TypeObjectFileExtensionsTests
{
    private interface IRequest<T>
    {
    }

    private sealed class PingRequest : IRequest<string>, IDisposable
    {
        public void Dispose()
        {
        }
    }

    private sealed class PlainMessage
    {
    }

    private sealed class TwoConstructors
    {
        public TwoConstructors()
        {
        }

        public TwoConstructors(int value)
        {
            _ = value;
        }
    }

    private sealed class OnePublicConstructor
    {
        public OnePublicConstructor()
        {
        }

        private OnePublicConstructor(int value)
        {
            _ = value;
        }
    }

    private sealed class Inner
    {
        private readonly string _secret = "hidden";

        public string Name { get; } = "inner";

        public string? Nothing => null;

        public override string ToString() => _secret;
    }

    private sealed class Outer
    {
        private readonly Inner _inner = new();
        public readonly int PublicField = 1;

        public Inner Child => _inner;

        public override string ToString() => PublicField.ToString();
    }

    [Fact]
    public void GetNameWithoutGenerics()
    {
        Assert.Equal("Dictionary", typeof(Dictionary<int, string>).GetNameWithoutGenerics());
        Assert.Equal("String", typeof(string).GetNameWithoutGenerics());
    }

    [Fact]
    public void Generic_type_and_interface_checks()
    {
        Assert.True(typeof(List<int>).IsGenericType(typeof(List<>)));
        Assert.False(typeof(List<int>).IsGenericType(typeof(Dictionary<,>)));
        Assert.False(typeof(string).IsGenericType(typeof(List<>)));
        Assert.False(typeof(List<>).IsGenericType(typeof(List<>)));

        Assert.True(new PingRequest().ImplementsGenericInterface(typeof(IRequest<>)));
        Assert.False(new PlainMessage().ImplementsGenericInterface(typeof(IRequest<>)));
        Assert.True(typeof(PingRequest).Implements<IDisposable>());
        Assert.False(typeof(PlainMessage).Implements<IDisposable>());
    }

    [Fact]
    public void GetSingleConstructor_requires_exactly_one_public_constructor()
    {
        Assert.Empty(typeof(OnePublicConstructor).GetSingleConstructor().GetParameters());

        var error = Assert.Throws<PlatformException>(() => typeof(TwoConstructors).GetSingleConstructor());
        Assert.Equal(ErrorCode.GateSetup, error.ErrorCode);
        Assert.Equal(
            "Cannot get single constructor from class " + typeof(TwoConstructors).FullName + ": there are 2 constructors",
            error.Message);
        Assert.EndsWith("there are 0 constructors", Assert.Throws<PlatformException>(() => typeof(IDisposable).GetSingleConstructor()).Message);
    }

    [Fact]
    public void Nested_member_paths()
    {
        var outer = new Outer();

        Assert.Equal("inner", outer.GetNestedPropertyValue<string>("Child", "Name"));
        Assert.Null(outer.GetNestedPropertyValue<string>("Child", "Nothing"));
        Assert.Equal("hidden", outer.GetNestedFieldValue<string>("_inner", "_secret"));
        Assert.Throws<NullReferenceException>(() => outer.GetNestedFieldValue<int>("PublicField"));
        Assert.Throws<NullReferenceException>(() => outer.GetNestedPropertyValue<string>("Missing"));
        Assert.Throws<NullReferenceException>(() => outer.GetNestedPropertyValue<string>("Child", "Nothing", "Length"));
        Assert.Throws<InvalidCastException>(() => outer.GetNestedPropertyValue<int>("Child", "Name"));
    }

    [Fact]
    public void Object_helpers()
    {
        Assert.True(3.IsOneOf([1, 2, 3]));
        Assert.False("x".IsOneOf(["y"]));

        var value = new object();
        var factory = value.AsFactory();
        Assert.Same(value, factory());
        Assert.Same(value, factory());
    }

    [Fact]
    public void Lazy_select_computes_nothing_until_read()
    {
        var computed = 0;
        var lazy = new Lazy<int>(() => ++computed);

        var projected = lazy.Select(value => value * 10);

        Assert.Equal(0, computed);
        Assert.Equal(10, projected.Value);
        Assert.Equal(10, projected.Value);
        Assert.Equal(1, computed);
    }

    [Fact]
    public void Invocation_list_of_a_delegate()
    {
        var calls = new List<int>();
        Action all = () => calls.Add(1);
        all += () => calls.Add(2);
        all += () => calls.Add(3);

        var listeners = all.GetInvocationList<Action>();
        foreach (var listener in listeners)
        {
            listener();
        }

        Assert.Equal([1, 2, 3], calls);
        Assert.Empty(((Action?)null).GetInvocationList<Action>());

        var error = Assert.Throws<InvalidCastException>(() => all.GetInvocationList<Func<int>>());
        Assert.Equal("Cannot cast value of " + typeof(Action).FullName + " to " + typeof(Func<int>).FullName, error.Message);
    }

    [Fact]
    public void Referenced_assemblies_are_walked_once_each()
    {
        var root = typeof(TypeObjectFileExtensionsTests).Assembly.GetName();

        var all = root.GetAllReferencedAssemblies(new HashSet<string>()).ToArray();
        Assert.Equal(root.Name, all[0].GetName().Name);
        Assert.Contains(all, assembly => assembly.GetName().Name == "Platform.Shared.Common");
        Assert.Equal(all.Length, all.Select(assembly => assembly.GetName().Name).Distinct().Count());

        var everything = new HashSet<string>(Assembly.Load(root).GetReferencedAssemblies().Select(name => name.Name!));
        var alone = root.GetAllReferencedAssemblies(everything).ToArray();
        Assert.Equal(root.Name, Assert.Single(alone).GetName().Name);
    }

    [Fact]
    public void Files_and_directories()
    {
        var directory = Directory.CreateTempSubdirectory("shared-tests-");
        try
        {
            var path = Path.Combine(directory.FullName, "lines.txt");
            File.WriteAllText(path, "old content that is longer");
            new[] { "first", "второй" }.WriteToFile(path);

            var bytes = File.ReadAllBytes(path);
            Assert.NotEqual(0xEF, bytes[0]);
            Assert.Equal("first" + Environment.NewLine + "второй" + Environment.NewLine, Encoding.UTF8.GetString(bytes));
            Assert.Equal(["first", "второй"], new FileInfo(path).ReadAllLines());

            var sub = directory.CreateSubdirectory("sub");
            File.WriteAllText(Path.Combine(sub.FullName, "nested.txt"), "x");
            sub.CreateSubdirectory("deeper");

            directory.EnsureEmpty();

            Assert.True(directory.Exists);
            Assert.Empty(directory.EnumerateFileSystemInfos());
            Assert.Throws<FileNotFoundException>(() => new FileInfo(path).ReadAllLines());
        }
        finally
        {
            directory.Delete(recursive: true);
        }

        Assert.Throws<DirectoryNotFoundException>(() => directory.EnsureEmpty());
    }

    [Fact]
    public void Query_parameters_are_merged_into_the_url()
    {
        var url = "https://example.com:8443/path?a=1#top".ApplyUriParameters(
            new Dictionary<string, object> { ["a"] = 2, ["b"] = "x y" });

        Assert.Equal("?a=2&b=x+y", url.Query);
        Assert.Equal("/path", url.AbsolutePath);
        Assert.Equal(8443, url.Port);
        Assert.Equal("#top", url.Fragment);

        Assert.Equal("?q=%26%3d", "http://host/".ApplyUriParameters(new Dictionary<string, string> { ["q"] = "&=" }).Query);
        Assert.Throws<NullReferenceException>(() =>
            "http://host/".ApplyUriParameters(new Dictionary<string, string?> { ["q"] = null }));
    }

    [Fact]
    public async Task GetAsync_sends_the_merged_url()
    {
        var handler = new RecordingHandler();
        using var client = new HttpClient(handler);

        using var response = await client.GetAsync("http://host/api?x=1", new Dictionary<string, int> { ["y"] = 2 });

        Assert.Equal(HttpMethod.Get, handler.Request!.Method);
        Assert.Equal("http://host/api?x=1&y=2", handler.Request.RequestUri!.ToString());
    }

    private sealed class RecordingHandler : HttpMessageHandler
    {
        public HttpRequestMessage? Request { get; private set; }

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            Request = request;
            return Task.FromResult(new HttpResponseMessage(System.Net.HttpStatusCode.OK));
        }
    }
}

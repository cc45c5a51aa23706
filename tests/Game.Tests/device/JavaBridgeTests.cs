using Hearth.Hosting;
using PawsAndPans.Sdk.Android;

namespace PawsAndPans.Game.Tests.Device;

public sealed class JavaBridgeTests
{
    private sealed class Counter : IJavaPeer
    {
        public int Value;

        /// <summary>
        /// A method is matched by name together with the number and types of its arguments, so
        /// "add" with a string ends in the same NoSuchMethodError as an unknown name. Matching
        /// calls return the new total.
        /// </summary>
        public object? Call(string method, object?[] args) => method switch
        {
            "add" when args is [int n] => Value += n,
            "adopt" when args is [Counter other] => Value += other.Value,
            _ => throw new JavaException($"NoSuchMethodError: {method}"),
        };

        public object? GetField(string field) => field == "value" ? Value : throw new JavaException($"NoSuchFieldError: {field}");
    }

    private static JavaBridge Bridge() => new JavaBridge()
        .Define(new JavaClassDefinition("test.Counter").Constructor(args => new Counter { Value = args is [int start] ? start : 0 }))
        .Define(new JavaClassDefinition("test.Factory").Static("make", _ => new Counter { Value = 7 }).Static("answer", _ => 42));

    [Fact]
    public void ObjectsAreMadeCalledAndReadByNameAndHandlesPassAsTheObjectsTheyStandFor()
    {
        using var host = new HeadlessHost(_ => { });
        // Has to come after the host, because creating a host puts a new bridge in Current and
        // would replace this one.
        JavaBridge.Current = Bridge();

        using var counter = new JavaObject("test.Counter", 5);
        using var factory = new JavaClass("test.Factory");
        using JavaObject made = factory.CallStatic<JavaObject>("make");
        counter.Call("add", 3);
        // The bridge turns the handle back into its Counter before the call; otherwise the pattern
        // in Call would not match.
        counter.Call("adopt", made);

        // 5 from the constructor, plus 3, plus the adopted 7. The peer holds an int, so Get also
        // has to widen it to long.
        Assert.Equal(15L, counter.Get<long>("value"));
        Assert.Equal(42L, factory.CallStatic<long>("answer"));
        // The open handles are counter, factory and made; passing made as an argument must not
        // leave a fourth.
        Assert.Equal(3, JavaBridge.Current.OpenHandles);
    }

    [Fact]
    public void MissingClassesMethodsAndFieldsAndWrongKindsOfAnswerFailAsPlatformErrors()
    {
        using var host = new HeadlessHost(_ => { });
        JavaBridge.Current = Bridge();
        using var counter = new JavaObject("test.Counter");
        using var factory = new JavaClass("test.Factory");

        Assert.Equal("ClassNotFoundException: test.Missing", Assert.Throws<JavaException>(() => new JavaClass("test.Missing")).Message);
        Assert.StartsWith("NoSuchMethodError", Assert.Throws<JavaException>(() => factory.CallStatic("nothing")).Message);
        Assert.StartsWith("NoSuchFieldError", Assert.Throws<JavaException>(() => counter.Get<long>("size")).Message);
        Assert.StartsWith("ClassCastException", Assert.Throws<JavaException>(() => factory.CallStatic<JavaObject>("answer")).Message);
        // The factory class exists but was defined without a constructor, so the failure differs
        // from that of a missing class.
        Assert.StartsWith("InstantiationException", Assert.Throws<JavaException>(() => new JavaObject("test.Factory")).Message);
    }

    [Fact]
    public void AReleasedHandleIsClosedForGood()
    {
        using var host = new HeadlessHost(_ => { });
        JavaBridge.Current = Bridge();
        var counter = new JavaObject("test.Counter");

        counter.Dispose();
        // A repeated Dispose must do nothing, leaving the count at 0 and not below it.
        counter.Dispose();

        Assert.Equal(0, JavaBridge.Current.OpenHandles);
        Assert.Throws<ObjectDisposedException>(() => counter.Call("add", 1));
    }

    [Fact]
    public void EachWorldHasItsOwnBridgeWithTheDesktopClasses()
    {
        using var first = new HeadlessHost(_ => { });
        JavaBridge mine = JavaBridge.Current;
        using var second = new HeadlessHost(_ => { });

        Assert.NotSame(mine, JavaBridge.Current);
        using var memory = new JavaObject(DesktopAndroid.MemoryInfoClass);
        Assert.Equal(0L, memory.Get<long>("availMem"));
    }
}

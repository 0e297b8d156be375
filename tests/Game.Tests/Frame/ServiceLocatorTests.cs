/*
 * Checks the rules of the service registry: one entry for a type, found only under the type
 * argument it was registered with, and an InvalidOperationException when a type is registered
 * twice or is missing on lookup or removal. Each test calls GameStatics.Reset() first, because an
 * entry left in the static registry would make the next registration of that type throw. Library
 * types serve as services, so no host is needed.
 */
using System.Text;
using Countertop.Frame;
using Xunit;

namespace Countertop.Game.Tests.Frame;

// The registry is static and the engine tests reset it, so these run with them.
[Collection("Engine")]
public sealed class ServiceLocatorTests
{
    [Fact]
    public void RegisteredServiceIsFoundUnderItsType()
    {
        GameStatics.Reset();
        var service = new StringBuilder("shop");
        ServiceLocator.RegisterService(service);
        Assert.Same(service, ServiceLocator.GetService<StringBuilder>());
        ServiceLocator.UnRegisterService<StringBuilder>();
        var e = Assert.Throws<InvalidOperationException>(ServiceLocator.GetService<StringBuilder>);
        Assert.Equal("Service System.Text.StringBuilder not found", e.Message);
    }

    /// <summary>
    /// The refusal must come before anything is stored, or the lookup afterwards would return the
    /// second object.
    /// </summary>
    [Fact]
    public void SecondRegistrationFailsAndKeepsTheFirst()
    {
        GameStatics.Reset();
        var first = new StringBuilder("first");
        ServiceLocator.RegisterService(first);
        var e = Assert.Throws<InvalidOperationException>(() => ServiceLocator.RegisterService(new StringBuilder("second")));
        Assert.Equal("Service System.Text.StringBuilder already registered", e.Message);
        Assert.Same(first, ServiceLocator.GetService<StringBuilder>());
    }

    [Fact]
    public void SecondRemovalFails()
    {
        GameStatics.Reset();
        ServiceLocator.RegisterService(new StringBuilder());
        ServiceLocator.UnRegisterService<StringBuilder>();
        var e = Assert.Throws<InvalidOperationException>(ServiceLocator.UnRegisterService<StringBuilder>);
        Assert.Equal("Service System.Text.StringBuilder wasn't registered", e.Message);
    }

    [Fact]
    public void ServiceIsFoundOnlyUnderTheExactTypeItWasRegisteredWith()
    {
        GameStatics.Reset();
        var stream = new MemoryStream();
        // The type argument is inferred from the variable, so the entry stands under MemoryStream.
        // A lookup by the base class Stream fails, since inheritance is not considered.
        ServiceLocator.RegisterService(stream);
        var e = Assert.Throws<InvalidOperationException>(ServiceLocator.GetService<Stream>);
        Assert.Equal("Service System.IO.Stream not found", e.Message);

        // One object may stand under several types.
        ServiceLocator.RegisterService<Stream>(stream);
        Assert.Same(stream, ServiceLocator.GetService<Stream>());
        Assert.Same(stream, ServiceLocator.GetService<MemoryStream>());
    }

    [Fact]
    public void AbsentServiceIsStoredAndReturned()
    {
        GameStatics.Reset();
        // An entry counts by its key and not by its value: null is handed back without an
        // exception, and the type is taken for a later registration.
        ServiceLocator.RegisterService<StringBuilder>(null!);
        Assert.Null(ServiceLocator.GetService<StringBuilder>());
        Assert.Throws<InvalidOperationException>(() => ServiceLocator.RegisterService(new StringBuilder()));
    }
}

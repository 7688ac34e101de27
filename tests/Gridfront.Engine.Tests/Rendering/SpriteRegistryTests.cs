/*
 * Checks that a sprite registry belongs to one host: asking again returns the same instance, and
 * another host starts with an empty one. Pictures are found by the sprite's own id or by one given
 * at registration.
 */
using Gridfront.Engine.Core;
using Gridfront.Engine.Rendering;

namespace Gridfront.Engine.Tests.Rendering;

public sealed class SpriteRegistryTests
{
    [Fact]
    public void Each_host_has_its_own_registry_of_pictures_by_id()
    {
        using var first = new HeadlessHost();
        var registry = SpriteRegistry.Of(first.Host);
        Assert.Same(registry, SpriteRegistry.Of(first.Host));

        var cell = registry.Register(new Sprite("cell.default", 2, 2, new byte[16]));
        var other = new Sprite("other", 1, 1, new byte[4]);
        registry.Register("cell.green", other);
        Assert.Same(cell, registry.Find("cell.default"));
        Assert.Same(other, registry.Find("cell.green"));
        Assert.Null(registry.Find("cell.red"));
        // Looking up an empty or null id finds nothing, while registering under an empty id
        // throws.
        Assert.Null(registry.Find(""));
        Assert.Null(registry.Find(null));

        registry.Register("cell.green", cell); // a later registration replaces the picture
        Assert.Same(cell, registry.Find("cell.green"));
        Assert.Throws<ArgumentException>(() => registry.Register("", cell));

        using var second = new HeadlessHost();
        Assert.Equal(0, SpriteRegistry.Of(second.Host).Count);
    }
}

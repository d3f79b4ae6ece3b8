namespace Corvanth;

/// <summary>Marks a slot of the inventory bar: a page takes every child carrying one as a slot.</summary>
public interface IInventoryItem
{
}

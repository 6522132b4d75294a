using Corvane.Engine.Tasks;
using Corvane.Platewise.Rules;
using Loomkit.Core.Extensions;

namespace Corvane.Platewise.Level;

/// <summary>
/// The play rules: where a tapped product goes, how cells wake their neighbours, how table products reach
/// arriving customers, and when the level is won or lost.
/// </summary>
public sealed partial class LevelData
{
    private const int MostForwardedAtOnce = 3;

    /// <summary>A released movable product goes to the serving customer who wants it, else to the table, else the level is lost.</summary>
    private void OnClickHandler(Product product)
    {
        var customer = CustomersControl.TryGetCustomerByProductType(product.Type);
        var tableCell = Table.FirstFreeCell();
        if (customer is { ReadyToReceive: true } && !customer.AllIsBusy())
        {
            DirectMoveToSalver(product, customer.Salver.Slots.First(slot => !slot.IsBusy), customer);
        }
        else if (tableCell is not null)
        {
            DirectMoveToTable(product, tableCell);
        }
        else
        {
            Log("GAME OVER");
            LossReason ??= Rules.LossReason.TableFull;
            _game!.LoseConditionReached.Execute();
        }
    }

    private void DirectMoveToSalver(Product product, SalverSlot place, Customer customer)
    {
        place.SetIsBusy();
        product.MoveToSalver(place);
        OnStartMove(product);
        product.CompleteToSalver.SubscribeOnce(() => OnServed(product, place, customer)).AddTo(_lifetimeDisposables);
    }

    private void OnServed(Product product, SalverSlot place, Customer customer)
    {
        place.Complete(product);
        _products.Remove(product);
        if (customer.IsAllCompleted())
        {
            customer.Complete();
            Log("Customer completed. Try next.");
            CanHandleClick = false;
            CustomersControl.TryNextCustomer(customer, OnNextServingCustomer).Forget(this);
        }

        if (_products.Count == 0)
        {
            _game!.WinConditionReached.Execute();
        }
    }

    /// <summary>
    /// Taps count again; the table's products of the new customer's kind fly to it once it stands on the
    /// serving place, at once when it is there already (a short walk can end before the row has moved up).
    /// </summary>
    private void OnNextServingCustomer(Customer next)
    {
        CanHandleClick = true;
        ForwardTableProductsWhenReady(next);
    }

    private void ForwardTableProductsWhenReady(Customer serving)
    {
        if (serving.ReadyToReceive)
        {
            CheckTableProductsTryMoveToSalver(serving);
            return;
        }

        _forwardWhenReady.Add(serving);
    }

    /// <summary>Forwards once for every time the customer was waited for (the row's one subscription for the level).</summary>
    private void OnCustomerReady(Customer customer)
    {
        // Compared by reference: the first use of a default comparer would allocate it.
        var times = 0;
        for (var i = _forwardWhenReady.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_forwardWhenReady[i], customer))
            {
                _forwardWhenReady.RemoveAt(i);
                times++;
            }
        }

        for (; times > 0; times--)
        {
            CheckTableProductsTryMoveToSalver(customer);
        }
    }

    private void DirectMoveToTable(Product product, TableCell place)
    {
        product.ToTable(place);
        product.TableCellReached.SubscribeOnce(() => OnTableReached(product)).AddTo(_lifetimeDisposables);
        OnStartMove(product);
    }

    private void OnTableReached(Product product)
    {
        foreach (var customer in CustomersControl.Customers.ToList())
        {
            if (customer.TargetProductType == product.Type && customer.ReadyToReceive)
            {
                CheckTableProductsTryMoveToSalver(customer);
            }
        }

        CheckFreeTableCell();
    }

    /// <summary>Empties the product's cell, wakes the products around it and opens it to the path finder.</summary>
    private void OnStartMove(Product product)
    {
        var cell = product.GridCell;
        if (cell is null)
        {
            return;
        }

        cell.SetFree();
        TrySetCanMoveForNeighbours(cell);
        Grid.SetWalkable(cell.X, cell.Y, true);
        if (!AnyProductOnGrid())
        {
            _game!.GridCleared.Execute();
        }
    }

    private bool AnyProductOnGrid()
    {
        foreach (var cell in _gridCellArray)
        {
            if (cell.CurrentProduct is not null)
            {
                return true;
            }
        }

        return false;
    }

    private void TrySetCanMoveForNeighbours(GridCell cell)
    {
        foreach (var position in MovabilityRules.CellsToWake(Layout, new GridPosition(cell.X, cell.Y)))
        {
            var neighbour = _gridCellArray[position.Y, position.X];
            if (neighbour.CurrentProduct is { CanMove: false } product && neighbour.State != GridCellState.Closed)
            {
                product.SetCanMove(true);
            }
        }

        AimTutorial();
    }

    /// <summary>Sends up to three table products of the customer's kind to its free tray places, in table order.</summary>
    private void CheckTableProductsTryMoveToSalver(Customer customer)
    {
        var sent = 0;
        var places = Table.Cells;
        for (var i = 0; i < places.Count; i++)
        {
            var place = places[i];
            var product = place.CurrentProduct;
            if (product is null || product.Type != customer.TargetProductType)
            {
                continue;
            }

            var slot = customer.Salver.Slots.FirstOrDefault(s => !s.IsBusy && !s.Completed);
            if (slot is null)
            {
                return;
            }

            DirectMoveToSalver(product, slot, customer);
            place.SetFree();
            if (++sent == MostForwardedAtOnce)
            {
                return;
            }
        }
    }

    private void CheckFreeTableCell()
    {
        if (Table.FirstFreeCell() is null && !PlayerHaveStep())
        {
            Log("GAME OVER 2");
            LossReason ??= Rules.LossReason.NothingToServe;
            _game!.LoseConditionReached.Execute();
        }
    }

    /// <summary>
    /// Some movable product suits the first customer. Before the first customers have taken their places
    /// there is nobody to suit, and the player is not stuck.
    /// </summary>
    private bool PlayerHaveStep()
    {
        var customers = CustomersControl.Customers;
        if (customers.Count == 0)
        {
            return true;
        }

        var wanted = customers[0].TargetProductType;
        return _products.Any(product => product.CanMove && product.Type == wanted);
    }
}

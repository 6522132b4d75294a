using Corvane.Engine.Tasks;
using Corvane.Platewise.Rules;
using Loomkit.Core.Extensions;

namespace Corvane.Platewise.Level;

/// <summary>
/// The play: the round decides where a tapped product goes, what the table hands a customer, and when the
/// level is won or lost; this half shows each outcome (flights, trays, table places, woken products) and
/// reports the landings back to the round.
/// </summary>
public sealed partial class LevelData
{
    /// <summary>A released movable product goes where the round sends it: a tray, the table, or nowhere (lost).</summary>
    private void OnClickHandler(Product product, int number)
    {
        if (_round is not { } round || !round.CanTap(number))
        {
            return;
        }

        var outcome = round.Tap(number);
        switch (outcome.Destination)
        {
            case TapDestination.Tray:
                DirectMoveToSalver(product, number, ServingCustomer.Salver.Slots[outcome.Place], ServingCustomer);
                break;
            case TapDestination.Table:
                DirectMoveToTable(product, number, Table.Cells[outcome.Place]);
                break;
            default:
                Log("GAME OVER");
                _game!.LoseConditionReached.Execute();
                break;
        }
    }

    private void DirectMoveToSalver(Product product, int number, SalverSlot place, Customer customer)
    {
        place.SetIsBusy();
        product.MoveToSalver(place);
        OnStartMove(product, number);
        product.CompleteToSalver.SubscribeOnce(() => OnServed(product, number, place, customer)).AddTo(_lifetimeDisposables);
    }

    private void OnServed(Product product, int number, SalverSlot place, Customer customer)
    {
        place.Complete(product);
        _products.Remove(product);
        if (Round.Served(number))
        {
            _servingCustomer = null;
            customer.Complete();
            Log("Customer completed. Try next.");
            CanHandleClick = false;
            CustomersControl.TryNextCustomer(customer, OnNextServingCustomer).Forget(this);
        }

        if (Round.Phase == RoundPhase.Won)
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
            CheckTableProductsTryMoveToSalver();
            return;
        }

        _forwardWhenReady.Add(serving);
    }

    /// <summary>
    /// A customer on the serving place of the row takes taps of its kind from now on (the first ones only once
    /// the whole row has formed); then the table is handed over once for every time it was waited for.
    /// </summary>
    private void OnCustomerReady(Customer customer)
    {
        if (IsInRow(customer))
        {
            StandOnServingPlace(customer);
        }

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
            CheckTableProductsTryMoveToSalver();
        }
    }

    private void StandOnServingPlace(Customer customer)
    {
        if (_round?.CustomerArrives() == true)
        {
            _servingCustomer = customer;
        }
    }

    private bool IsInRow(Customer customer)
    {
        foreach (var standing in CustomersControl.Customers)
        {
            if (ReferenceEquals(standing, customer))
            {
                return true;
            }
        }

        return false;
    }

    private void DirectMoveToTable(Product product, int number, TableCell place)
    {
        product.ToTable(place);
        product.TableCellReached.SubscribeOnce(() => OnTableReached(number)).AddTo(_lifetimeDisposables);
        OnStartMove(product, number);
    }

    /// <summary>A serving customer of the landed kind takes from the table; then the round may be lost on a full table.</summary>
    private void OnTableReached(int number)
    {
        Span<TableArrival> taken = stackalloc TableArrival[Round.TrayPlaces];
        var wasPlaying = Round.Phase == RoundPhase.Playing;
        ShowTakenFromTable(taken[..Round.LandedOnTable(number, taken)]);
        if (wasPlaying && Round.Phase == RoundPhase.Lost)
        {
            Log("GAME OVER 2");
            _game!.LoseConditionReached.Execute();
        }
    }

    /// <summary>Empties the product's cell, wakes the products the round now lets move and opens the cell to the path finder.</summary>
    private void OnStartMove(Product product, int number)
    {
        var cell = product.GridCell;
        if (cell is null)
        {
            return;
        }

        cell.SetFree();
        ShowWoken(number);
        Grid.SetWalkable(cell.X, cell.Y, true);
        if (Round.OnGrid == UInt128.Zero)
        {
            _game!.GridCleared.Execute();
        }
    }

    private void ShowWoken(int number)
    {
        var woken = Round.Level.Wakes[number];
        for (var other = 0; woken != UInt128.Zero && other < _byNumber.Length; other++, woken >>= 1)
        {
            if ((woken & UInt128.One) != UInt128.Zero && Round.IsOnGrid(other) && Round.IsMovable(other) && !_byNumber[other].CanMove)
            {
                _byNumber[other].SetCanMove(true);
            }
        }

        AimTutorial();
    }

    /// <summary>The standing serving customer takes the table's products of its kind, up to its free tray places.</summary>
    private void CheckTableProductsTryMoveToSalver()
    {
        if (_round is null)
        {
            return;
        }

        Span<TableArrival> taken = stackalloc TableArrival[Round.TrayPlaces];
        ShowTakenFromTable(taken[..Round.TakeFromTable(taken)]);
    }

    private void ShowTakenFromTable(ReadOnlySpan<TableArrival> taken)
    {
        foreach (var arrival in taken)
        {
            var customer = ServingCustomer;
            DirectMoveToSalver(_byNumber[arrival.Product], arrival.Product, customer.Salver.Slots[arrival.TrayPlace], customer);
            Table.Cells[arrival.TablePlace].SetFree();
        }
    }

    private Customer ServingCustomer => _servingCustomer ?? throw new InvalidOperationException("The round serves a customer that has not arrived.");
}

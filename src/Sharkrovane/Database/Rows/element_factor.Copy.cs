namespace Sharkrovane.Database;

public partial class element_factor
{
    public static element_factor Create(DBElementFactor record)
    {
        var row = new element_factor();
        row.Init(record);
        return row;
    }

    public bool Init(DBElementFactor record)
    {
        eleid = record.eleid;
        elementid1 = record.elementid1;
        elementid2 = record.elementid2;
        factor = record.factor;
        c1 = record.c1;
        c2 = record.c2;
        c3 = record.c3;
        c4 = record.c4;
        c5 = record.c5;
        return true;
    }

    public DBElementFactor GetElementFactor(DBElementFactor record)
    {
        record.eleid = eleid;
        record.elementid1 = elementid1;
        record.elementid2 = elementid2;
        record.factor = factor;
        record.c1 = c1;
        record.c2 = c2;
        record.c3 = c3;
        record.c4 = c4;
        record.c5 = c5;
        return record;
    }
}

-- Variant B of the content catalogue: what it changes on the rows of variant A.
SELECT 1;
